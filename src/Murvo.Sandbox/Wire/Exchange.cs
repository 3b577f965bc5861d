using System.Xml;
using System.Xml.Linq;

namespace Murvo.Sandbox.Wire;

/// <summary>Opens the envelopes, acknowledges them and runs the handlers, one request at a time.</summary>
sealed class Exchange(Routes routes)
{
    readonly Lock gate = new();
    readonly Queue<XElement> received = new();
    readonly Queue<Exception> failures = new();
    readonly Queue<string> messages = new();

    public bool WithholdAcknowledgements { get; set; }

    /// <summary>How many of the latest requests, messages and failures are kept for a look afterwards.</summary>
    public int Remembers { get; set; } = 10_000;

    public IReadOnlyList<XElement> Received => Snapshot(received);

    public IReadOnlyList<Exception> Failures => Snapshot(failures);

    public IReadOnlyList<string> Messages => Snapshot(messages);

    public void Receive(Connection connection, string text)
    {
        lock (gate)
        {
            XElement message;
            try
            {
                using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { CheckCharacters = false });
                message = XElement.Load(reader);
            }
            catch (Exception error)
            {
                Remember(messages, text);
                Remember(failures, error);
                return;
            }

            Remember(messages, CarriesCard(message) ? Redacted(message).ToString(SaveOptions.DisableFormatting) : text);
            try
            {
                foreach (var payload in message.Elements())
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
            // A request may come wrapped once more, as the status of a payment page does.
            if (act.Name == "stream")
            {
                Open(connection, act);
                continue;
            }

            Remember(received, CarriesCard(act) ? Redacted(act) : act);
            routes.Answer(new Request(connection, act));
        }
    }

    /// <summary>The card's holder, expiry, number and code, which nothing here keeps: a remembered request shows them masked, the number's last four digits aside.</summary>
    static readonly string[] CardData = ["nb", "sg", "ex", "nm"];

    static bool CarriesCard(XElement element) => element.DescendantsAndSelf("act").Any(act => act.Attribute("nb") is not null);

    static XElement Redacted(XElement element)
    {
        var copy = new XElement(element);
        foreach (var act in copy.DescendantsAndSelf("act").Where(act => act.Attribute("nb") is not null))
            foreach (var attribute in act.Attributes().Where(attribute => CardData.Contains(attribute.Name.LocalName)))
                attribute.Value = Masked(attribute.Value, attribute.Name.LocalName == "nb" ? 4 : 0);
        return copy;
    }

    static string Masked(string value, int shown) =>
        new string('*', Math.Max(0, value.Length - shown)) + value[Math.Max(0, value.Length - shown)..];

    T[] Snapshot<T>(Queue<T> items)
    {
        lock (gate)
            return [.. items];
    }

    void Remember<T>(Queue<T> items, T item)
    {
        items.Enqueue(item);
        while (items.Count > Remembers)
            items.Dequeue();
    }
}
