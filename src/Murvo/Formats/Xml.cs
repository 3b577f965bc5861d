using System.Globalization;
using System.Text;
using System.Xml;
using System.Xml.Linq;

namespace Murvo.Formats;

/// <summary>
/// Reads commands and screen descriptions. Absent, empty and malformed attributes are three different cases:
/// absent is null (or a failure where required), empty is "", and a malformed number always fails.
/// </summary>
public static class Xml
{
    public const int MaxDepth = 200;

    /// <summary>Parses outside text: no DTD, and no nesting beyond <see cref="MaxDepth"/>.</summary>
    /// <exception cref="XmlException">The text is not one well-formed element within those limits.</exception>
    public static XElement Parse(string text) => Tree.Build(text, omitDeep: false, out _);

    /// <summary>
    /// Parses outside text as <see cref="Parse"/> does, but leaves out each element nested past <see cref="MaxDepth"/>,
    /// with all it holds, instead of refusing the whole text.
    /// </summary>
    /// <param name="omitted">How many elements were left out.</param>
    /// <exception cref="XmlException">The text is not one well-formed element.</exception>
    public static XElement ParseOmittingDeep(string text, out int omitted) => Tree.Build(text, omitDeep: true, out omitted);

    /// <summary>
    /// What <see cref="Parse"/> makes of the content of a list wrapped in the root and the list, as in
    /// <c>&lt;root&gt;&lt;list&gt;content&lt;/list&gt;&lt;/root&gt;</c>, read where it lies without a wrapped copy of it; null when
    /// the content is not in the plain form, or closes the list itself, which only the wrapped text can tell.
    /// </summary>
    public static XElement? ParsePlainList(string content, XName root, XName list) => Plain.ReadList(content, root, list);

    /// <summary>
    /// Reads text into elements in one pass, as <see cref="XElement.Load(XmlReader)"/> would, with a reader that reads
    /// the text where it lies. Every message of the server comes through here, so what each costs counts: a reader made
    /// for a text reader keeps a buffer of 8 kB, and one with a name table of its own names every element and attribute
    /// afresh. The table is kept on the thread, and renewed once it has read a few hundred thousand characters, so that
    /// the names of a hostile text cannot pile up in it.
    /// </summary>
    private static class Tree
    {
        private const int CharactersPerTable = 256 << 10;

        [ThreadStatic]
        private static NameTable? names;

        [ThreadStatic]
        private static int namedCharacters;

        public static XElement Build(string text, bool omitDeep, out int omitted)
        {
            omitted = 0;
            if (Plain.Read(text) is { } plain)
                return plain;
            using var reader = Reader(text);
            XElement? root = null, open = null;
            bool more = reader.Read();
            while (more)
            {
                if (reader.NodeType == XmlNodeType.Element && reader.Depth > MaxDepth)
                {
                    if (!omitDeep)
                        throw new XmlException($"Elements are nested more than {MaxDepth} deep.");
                    omitted++;
                    // Skipping leaves the reader on the node after the element, which is still to be taken.
                    reader.Skip();
                    more = !reader.EOF;
                    continue;
                }

                switch (reader.NodeType)
                {
                    case XmlNodeType.Element:
                        var element = Element(reader);
                        if (open is null)
                            root = element;
                        else
                            open.Add(element);
                        if (!reader.IsEmptyElement)
                            open = element;
                        break;
                    case XmlNodeType.EndElement:
                        // An element written open and closed keeps that form, as the base library's loaders keep it.
                        if (open!.IsEmpty)
                            open.Add("");
                        open = open.Parent;
                        break;
                    case XmlNodeType.Text or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace when open is not null:
                        open.Add(reader.Value);
                        break;
                    case XmlNodeType.CDATA:
                        open!.Add(new XCData(reader.Value));
                        break;
                    case XmlNodeType.Comment when open is not null:
                        open.Add(new XComment(reader.Value));
                        break;
                    case XmlNodeType.ProcessingInstruction when open is not null:
                        open.Add(new XProcessingInstruction(reader.Name, reader.Value));
                        break;
                }

                more = reader.Read();
            }

            return root ?? throw new XmlException("The text holds no element.");
        }

        /// <summary>An element with its attributes, named as the base library's loaders name them.</summary>
        private static XElement Element(XmlReader reader)
        {
            var element = new XElement(XNamespace.Get(reader.NamespaceURI).GetName(reader.LocalName));
            if (reader.MoveToFirstAttribute())
            {
                do
                {
                    var space = reader.Prefix.Length == 0 ? XNamespace.None : XNamespace.Get(reader.NamespaceURI);
                    element.Add(new XAttribute(space.GetName(reader.LocalName), reader.Value));
                }
                while (reader.MoveToNextAttribute());
                reader.MoveToElement();
            }

            return element;
        }

        /// <summary>
        /// A reader of the text as a whole document, no DTD, checking its characters and normalising its attributes
        /// as a reader of the base library's settings does.
        /// </summary>
        private static XmlTextReader Reader(string text)
        {
            if (names is null || namedCharacters > CharactersPerTable)
                (names, namedCharacters) = (new NameTable(), 0);
            namedCharacters += text.Length;
            return new XmlTextReader(text, XmlNodeType.Document, new XmlParserContext(names, null, null, XmlSpace.None))
            {
                DtdProcessing = DtdProcessing.Prohibit,
                XmlResolver = null,
                Normalization = true,
                WhitespaceHandling = WhitespaceHandling.All,
                EntityHandling = EntityHandling.ExpandEntities,
            };
        }
    }

    /// <summary>
    /// Reads the plain form that nearly every message of the server takes, without a reader: elements and attributes
    /// with simple names, quoted values and text free of references, line breaks to normalise, comments and sections.
    /// Whatever it is not sure of, it leaves to the reader, which accepts or refuses it and says why; so what it gives is
    /// only what the reader would have given.
    /// </summary>
    internal static class Plain
    {
        private const int MostNames = 1024;
        private const int MostAttributes = 64;

        [ThreadStatic]
        private static Dictionary<string, XName>? names;

        /// <summary>The element the text holds, or null when the text is not in the plain form.</summary>
        public static XElement? Read(string text) => Read(text, within: null);

        /// <inheritdoc cref="Xml.ParsePlainList"/>
        public static XElement? ReadList(string content, XName root, XName list)
        {
            var within = new XElement(list);
            if (Read(content, within) is null)
                return null;
            // A list written open and closed keeps that form, as the base library's loaders keep it.
            if (within.IsEmpty)
                within.Add("");
            return new XElement(root, within);
        }

        /// <summary>The element the text holds or, within an open list, the list once the text has filled it.</summary>
        private static XElement? Read(string text, XElement? within)
        {
            int at = 0, depth = within is null ? 0 : 2;
            XElement? root = null, open = within;
            if (within is null)
                SkipSpace(text, ref at);
            while (at < text.Length)
            {
                if (text[at] != '<')
                {
                    int start = at;
                    if (open is null || !Text(text, ref at))
                        return null;
                    open.Add(text[start..at]);
                    continue;
                }

                if (++at < text.Length && text[at] == '/')
                {
                    at++;
                    if (open is null || open == within || NameOf(text, ref at) != open.Name || !Closes(text, ref at, '>'))
                        return null;
                    // An element written open and closed keeps that form, as the base library's loaders keep it.
                    if (open.IsEmpty)
                        open.Add("");
                    open = open.Parent;
                    depth--;
                    if (open is null)
                        break;
                    continue;
                }

                if (depth >= MaxDepth || NameOf(text, ref at) is not { } name || Reserved(name))
                    return null;
                var element = new XElement(name);
                if (!Attributes(text, ref at, element, out bool empty))
                    return null;
                if (open is null)
                    root = element;
                else
                    open.Add(element);
                if (!empty)
                    (open, depth) = (element, depth + 1);
                else if (open is null)
                    break;
            }

            if (within is not null)
                return open == within ? within : null;
            SkipSpace(text, ref at);
            return open is null && at == text.Length ? root : null;
        }

        /// <summary>Attributes up to the end of the start tag, which is taken too.</summary>
        private static bool Attributes(string text, ref int at, XElement element, out bool empty)
        {
            empty = false;
            for (int count = 0; ; count++)
            {
                int before = at;
                SkipSpace(text, ref at);
                if (at >= text.Length)
                    return false;
                if (text[at] == '>')
                {
                    at++;
                    return true;
                }

                if (text[at] == '/')
                {
                    empty = true;
                    at++;
                    return at < text.Length && text[at++] == '>';
                }

                // Attributes stand apart; one that declares a namespace changes how the names around it read.
                // Each is checked against those before it, so an element with very many is the reader's to check.
                if (at == before || count >= MostAttributes || NameOf(text, ref at) is not { } name || Reserved(name))
                    return false;
                SkipSpace(text, ref at);
                if (!Closes(text, ref at, '=') || at >= text.Length || text[at] is not ('"' or '\'') || element.Attribute(name) is not null)
                    return false;
                char quote = text[at++];
                int start = at;
                while (at < text.Length && text[at] != quote)
                {
                    if (text[at] is '<' or '&' || !Character(text, ref at, breaks: false))
                        return false;
                }

                if (at >= text.Length)
                    return false;
                element.Add(new XAttribute(name, text[start..at++]));
            }
        }

        /// <summary>Text up to the next tag: no references, no carriage returns, no end of a section.</summary>
        private static bool Text(string text, ref int at)
        {
            while (at < text.Length && text[at] != '<')
            {
                if (text[at] == '&' || (text[at] == '>' && at >= 2 && text[at - 1] == ']' && text[at - 2] == ']'))
                    return false;
                if (!Character(text, ref at, breaks: true))
                    return false;
            }

            return true;
        }

        /// <summary>Takes one character that XML allows as it stands; tabs and line feeds only where asked.</summary>
        private static bool Character(string text, ref int at, bool breaks)
        {
            char c = text[at];
            if (c is >= ' ' and < '\uD800' or >= '\uE000' and <= '\uFFFD' || (breaks && c is '\t' or '\n'))
            {
                at++;
                return true;
            }

            if (char.IsHighSurrogate(c) && at + 1 < text.Length && char.IsLowSurrogate(text[at + 1]))
            {
                at += 2;
                return true;
            }

            return false;
        }

        /// <summary>A name of ASCII letters, digits, '_', '-' and '.', not starting with a digit, '-' or '.'.</summary>
        private static XName? NameOf(string text, ref int at)
        {
            int start = at;
            if (at >= text.Length || !(char.IsAsciiLetter(text[at]) || text[at] == '_'))
                return null;
            while (++at < text.Length && (char.IsAsciiLetterOrDigit(text[at]) || text[at] is '_' or '-' or '.'))
            {
            }

            var known = (names ??= []).GetAlternateLookup<ReadOnlySpan<char>>();
            if (known.TryGetValue(text.AsSpan(start, at - start), out var name))
                return name;
            if (names.Count >= MostNames)
                names.Clear();
            name = XName.Get(text[start..at]);
            names[name.LocalName] = name;
            return name;
        }

        /// <summary>Names that start with "xml" are the standard's own, such as those that declare namespaces.</summary>
        private static bool Reserved(XName name) => name.LocalName.StartsWith("xml", StringComparison.OrdinalIgnoreCase);

        /// <summary>Spaces, then the character.</summary>
        private static bool Closes(string text, ref int at, char end)
        {
            SkipSpace(text, ref at);
            if (at >= text.Length || text[at] != end)
                return false;
            at++;
            return true;
        }

        private static void SkipSpace(string text, ref int at)
        {
            while (at < text.Length && text[at] is ' ' or '\t' or '\n')
                at++;
        }
    }

    extension(XElement element)
    {
        public bool Has(string name) => element.Attribute(name) is not null;

        public string? Optional(string name) => element.Attribute(name)?.Value;

        /// <summary>The attribute's value, or null when it is absent or empty.</summary>
        public string? NonEmpty(string name) => element.Optional(name) is { Length: > 0 } value ? value : null;

        public string Required(string name) =>
            element.Optional(name) ?? throw new FormatException($"<{element.Name}> lacks attribute '{name}'.");

        public int Int(string name) => element.Required(name).ToInt();

        public int? OptionalInt(string name) => element.Optional(name)?.ToInt();

        /// <summary>A price, a total or a quantity: a whole number that is never below zero.</summary>
        /// <exception cref="FormatException">It is absent, not a number, or negative.</exception>
        public int Amount(string name) => NotNegative(element, name, element.Int(name));

        /// <summary>An amount that may be absent; present, it is read as <see cref="Amount"/> is.</summary>
        public int? OptionalAmount(string name) => element.OptionalInt(name) is { } number ? NotNegative(element, name, number) : null;

        /// <summary>Money that may exceed 32 bits, such as a balance that credits add up.</summary>
        /// <exception cref="FormatException">It is absent or not a 64-bit decimal integer.</exception>
        public long Long(string name) => element.Required(name).ToLong();

        public XElement RequiredChild(string name) =>
            element.Element(name) ?? throw new FormatException($"<{element.Name}> lacks child <{name}>.");

        /// <summary>The element as text, without formatting, as <see cref="XNode.ToString(SaveOptions)"/> writes it.</summary>
        public string OuterXml() => CompactText.Of([element]);

        /// <summary>What the element holds, as text without formatting.</summary>
        public string InnerXml() => CompactText.Of(element.Nodes());
    }

    /// <summary>
    /// Writes nodes as <see cref="XNode.ToString(SaveOptions)"/> does without formatting, one after another through a
    /// writer that each thread keeps: a writer of its own costs about 12 kB of buffers, and a screen's text is written
    /// at every box that arrives, once for each of its elements.
    /// </summary>
    private static class CompactText
    {
        private const int LongestKept = 64 << 10;
        private static readonly XmlWriterSettings Settings = new() { OmitXmlDeclaration = true, ConformanceLevel = ConformanceLevel.Fragment };

        [ThreadStatic]
        private static (StringBuilder Text, XmlWriter Writer)? kept;

        public static string Of(IEnumerable<XNode> nodes)
        {
            // Taken while in use, so that a writing that fails leaves no half-written writer behind.
            var (text, writer) = kept ?? New();
            kept = null;
            try
            {
                foreach (var node in nodes)
                    node.WriteTo(writer);
                writer.Flush();
            }
            catch
            {
                writer.Dispose();
                throw;
            }

            string written = text.ToString();
            text.Clear();
            if (text.Capacity <= LongestKept)
                kept = (text, writer);
            return written;
        }

        private static (StringBuilder, XmlWriter) New()
        {
            var text = new StringBuilder();
            return (text, XmlWriter.Create(text, Settings));
        }
    }

    /// <summary>Reads a decimal integer as it travels on the wire; anything else fails.</summary>
    /// <exception cref="FormatException">The text is not a 32-bit decimal integer.</exception>
    public static int ToInt(this string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number)
            ? number
            : throw new FormatException($"'{text}' is not a 32-bit integer.");

    private static int NotNegative(XElement element, string name, int number) =>
        number >= 0 ? number : throw new FormatException($"<{element.Name}> has a negative '{name}'.");

    /// <summary>Reads a decimal integer of up to 64 bits as it travels on the wire; anything else fails.</summary>
    /// <exception cref="FormatException">The text is not a 64-bit decimal integer.</exception>
    public static long ToLong(this string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long number)
            ? number
            : throw new FormatException($"'{text}' is not a 64-bit integer.");

    /// <summary>Writes an integer as it travels on the wire, whatever the device's culture.</summary>
    public static string ToText(this int number) => number.ToString(CultureInfo.InvariantCulture);
}
