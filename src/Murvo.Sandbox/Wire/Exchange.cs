using System.Xml;
using System.Xml.Linq;

namespace Murvo.Sandbox.Wire;

/// <summary>Opens the envelopes, acknowledges them and runs the handlers, one request at a time.</summary>
sealed class Exchange(Routes routes)
{
    const int Remembered = 10_000;

    readonly Lock gate = new();
    readonly Queue<XElement> received = new();
    readonly Queue<Exception> failures = new();
    readonly Queue<string> messages = new();

    public bool WithholdAcknowledgements { get; set; }

    public IReadOnlyList<XElement> Received => Snapshot(received);

    public IReadOnlyList<Exception> Failures => Snapshot(failures);

    public IReadOnlyList<string> Messages => Snapshot(messages);

    public void Receive(Connection connection, string text)
    {
        lock (gate)
        {
            Remember(messages, text);
            try
            {
                using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { CheckCharacters = false });
                foreach (var payload in XElement.Load(reader).Elements())
                    Open(connection, payload);
            }
            catch (Exception error)
            {
                Remember(failures, error);
            }
        }
    }

    void Open(Connection connection, XElement payload)
    {
        bool isStream = payload.Name == "stream";

        // The acknowledgement goes first: some answers make the client resend whatever is still queued.
        if (isStream && payload.Attribute("id") is { } number && !WithholdAcknowledgements)
            connection.Send(new Command("cnf") { ["id"] = number.Value });

        foreach (var act in isStream ? payload.Elements() : [payload])
        {
            Remember(received, act);
            routes.Answer(new Request(connection, act));
        }
    }

    T[] Snapshot<T>(Queue<T> items)
    {
        lock (gate)
            return [.. items];
    }

    static void Remember<T>(Queue<T> items, T item)
    {
        items.Enqueue(item);
        if (items.Count > Remembered)
            items.Dequeue();
    }
}
