using System.Globalization;
using Murvo.Engine.Loop;

namespace Murvo.Core.Errors;

/// <summary>
/// Diagnostic lines, written only when the build's log switch is on. Texts that travel to or from the server, tokens,
/// passwords, keys and card data never go here: log their size or a fixed label instead.
/// </summary>
public static class DebugLog
{
    public static void Write(object? aux)
    {
        if (Log.IsVerbose)
            Log.Debug(Convert.ToString(aux, CultureInfo.InvariantCulture) ?? "");
    }
}
