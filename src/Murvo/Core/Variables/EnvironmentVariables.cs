using System.Globalization;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Core.Variables;

/// <summary>
/// Named texts that screens keep in the stored preferences, so that they outlive the run; and the integer preferences
/// that screen descriptions name with an "ENV" prefix. Only names reach the log, never values.
/// </summary>
public static class EnvironmentVariables
{
    /// <summary>The key of an environment variable is this prefix and its name.</summary>
    public const string KeyPrefix = "VARENV";

    /// <summary>How an integer attribute names a stored integer preference.</summary>
    public const string IntegerPrefix = "ENV";

    private static Preferences Stored => MainLoop.Current.Get<Preferences>();

    /// <summary>Stores the value and saves the preferences at once.</summary>
    public static void set_enviroment(string name, string value)
    {
        Log.Debug("set_enviroment: " + name);
        Stored.SetString(KeyPrefix + name, value);
        Stored.Save();
    }

    /// <summary>The stored value; "" when it was never set.</summary>
    public static string return_enviroment(string name)
    {
        Log.Debug("return_enviroment: " + name);
        return Stored.GetString(KeyPrefix + name);
    }

    /// <summary>
    /// "ENV" and a name reads the stored integer preference of that name (0 when there is none); any other text is a
    /// signed decimal integer, and what is neither reads as 0.
    /// </summary>
    public static int verify_enviroment_int(string text)
    {
        if (text.Length > IntegerPrefix.Length && text.StartsWith(IntegerPrefix, StringComparison.Ordinal))
            return Stored.GetInt(text[IntegerPrefix.Length..]);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            return number;
        Log.Debug("verify_enviroment_int: not a number");
        return 0;
    }
}
