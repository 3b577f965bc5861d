using System.Xml;
using System.Xml.Linq;
using Murvo.Core.Cipher;
using Murvo.Core.Errors;
using Murvo.Core.Panels;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Core.Dispatch;

/// <summary>
/// Turns one received message into its commands and runs each by the name in its <c>val</c>, in order, before it
/// returns. A message that cannot be read is reported to the server and refused, and whoever waits for an answer is told;
/// elements nested past the reader's bound are left out of a message that is otherwise read. A command that fails ends
/// its message only. Each command is all or nothing: it runs in a transaction of its own, so a command that fails half
/// way leaves none of its rows, and what it meant to do after its commit (a request to send, a screen to tell) is
/// dropped with them.
/// </summary>
public static class Dispatcher
{
    /// <summary>The start that marks the canonical form; anything else is taken as the content of a list.</summary>
    private const string Canonical = "<act>";

    /// <summary>An error report carries at most this much of a message that could not be read.</summary>
    public const int LongestReported = 64 << 10;

    public static void processa_recebimento(string msg)
    {
        DebugLog.Write("A message arrived");
        ConnectionErrorPanel.Hide();
        var commands = Decode(msg);
        if (commands is null)
        {
            Log.Warn("A message without commands");
            return;
        }

        var app = Client.singleton;
        app.processFree = false;
        try
        {
            var db = DBManager.Instance;
            foreach (var command in commands)
            {
                string name = command.Required("val");
                if (Commands.Table.RunsWhole(name))
                    db.AllOrNothing(() => Commands.Table.Run(name, command));
                else
                    Commands.Table.Run(name, command);
            }
        }
        catch (Exception failure)
        {
            // The commands before it keep their effects, the failing one has none; the next message is handled as usual.
            Log.Warn($"A command failed and ended its message: {failure.GetType().Name}: {failure.Message}");
        }
        finally
        {
            app.processFree = true;
        }
    }

    /// <summary>The commands of a message; null when it has no <c>act</c> root, as an empty or unreadable one has not.</summary>
    internal static IReadOnlyList<XElement>? Decode(string msg)
    {
        if (msg.Length == 0)
            return null;

        string text = msg;
        try
        {
            if (text[0] == '1')
            {
                text = text[1..];
                text = new Criptografia(CryptProvider.DES, CipherVectors.Of(Client.singleton.Settings)) { Key = Client.singleton.cript_key }
                    .Decrypt(text) ?? throw new CryptographicFailure();
            }

            if (Log.IsVerbose)
                DebugLog.Write("Message of " + text.Length + " characters");
            // The content of a list in the plain form, as nearly every message is, is read where it lies; anything else
            // is read wrapped, as a whole message.
            int omitted = 0;
            bool list = text.Length <= 4 || !text.StartsWith(Canonical, StringComparison.Ordinal);
            if (!list || Xml.ParsePlainList(text, "act", "listcommand") is not { } root)
            {
                if (list)
                    text = "<act><listcommand>" + text + "</listcommand></act>";
                root = Xml.ParseOmittingDeep(text, out omitted);
            }

            if (omitted > 0)
                Log.Warn($"A message from the server nests elements more than {Xml.MaxDepth} deep; {omitted} of them, with all they hold, are left out and the rest is handled.");
            if (root.Name != "act")
                return null;
            return root.Element("listcommand")?.Elements("command").ToList() ?? [];
        }
        catch (Exception failure) when (failure is XmlException or FormatException or CryptographicFailure)
        {
            string unread = failure is CryptographicFailure ? "" : text;
            DebugLog.Write("The message does not read: " + failure.GetType().Name);
            Log.Guard(() => ErrorReport.send_exception("R", "P1:" + Shortened(unread), failure.Message));
            RefusedMessages.Tell(failure is XmlException xml ? $"not well-formed XML at line {xml.LineNumber}, position {xml.LinePosition}" : failure.Message);
            return null;
        }
    }

    private static string Shortened(string text) => text.Length <= LongestReported ? text : text[..LongestReported];

    /// <summary>The text after the "1" is Base64 but does not decrypt under the message key.</summary>
    private sealed class CryptographicFailure() : Exception("The message does not decrypt under the message key.");
}
