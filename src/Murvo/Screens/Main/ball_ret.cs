namespace Murvo.Screens.Main;

/// <summary>The badge of the toolbar's support button: its number and its kind of colour.</summary>
public sealed record ball_ret(int ball_total, string color_type);
