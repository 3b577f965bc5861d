namespace Murvo.Features.Profile;

/// <summary>The result of checking a form field.</summary>
public sealed record verif_error(bool isOk, string error = "");
