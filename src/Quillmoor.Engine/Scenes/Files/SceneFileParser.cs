/*
 * Makes one pass over the lines of a scene text and fills a document with sections and unresolved
 * values, building no objects. Run hands a line starting with "[" to ReadHeader, which picks the
 * section that is open from there on, and other lines to ReadAssignment, which adds to that
 * section's body. The two share the open section, its owner id and its type name, so the order of
 * lines decides where a value lands. Syntax errors are thrown where they are found and turned into
 * problems in Run, which then goes on with the next line. An unknown format is the exception: it
 * empties the document and ends the pass.
 */
using System.Globalization;

namespace Quillmoor.Engine;

/// <summary>
/// Reads the text of a scene file into a <see cref="SceneDocument"/>: section headers in square
/// brackets, "field = value" lines below them, "#" comments. A line that cannot be read is recorded
/// as a problem and skipped; reading always goes on to the end of the file.
/// </summary>
internal sealed class SceneFileParser
{
    private readonly SceneDocument doc;
    private readonly string[] lines;
    /// <summary>
    /// The section that takes the assignments below it. Null before the first header and after a
    /// good [scene], where an assignment is reported; Skipped after a header that failed, where it
    /// is dropped.
    /// </summary>
    private Section? current;
    // Lines below a header that could not be read belong to nothing and are skipped quietly.
    private static readonly ObjectSection Skipped = new();
    /// <summary>
    /// The object id that problems are filed under. Below a component it is the id of the object
    /// that holds it, not the component's own; below a connection it is null.
    /// </summary>
    private int? currentOwner;
    /// <summary>
    /// Set below a component header alone; it prefixes field names in problems, as in
    /// "Slider.speed".
    /// </summary>
    private string? currentType;
    private bool sawSection;
    /// <summary>
    /// Line of the first connection that was read in full; a connection that failed leaves it
    /// unset.
    /// </summary>
    private int? firstConnectionLine;

    private SceneFileParser(string file, string text)
    {
        doc = new SceneDocument(file);
        // "\r\n" is replaced before the lone "\r": the other way round "a\r\nb" would become three
        // lines instead of two, and the line numbers in problems would be wrong.
        lines = text.TrimStart('\uFEFF').Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
    }

    public static SceneDocument Parse(string file, string text)
    {
        var parser = new SceneFileParser(file, text);
        parser.Run();
        return parser.doc;
    }

    private void Run()
    {
        for (int i = 0; i < lines.Length; i++)
        {
            // Taken before ReadAssignment can move i, so a problem in a value of several lines
            // points at its first line.
            int lineNo = i + 1;
            string trimmed = lines[i].Trim();
            // A line that starts with "#" is a comment whatever follows the "#", unlike a "#"
            // later in a line, which StripComment judges.
            if (trimmed.Length == 0 || trimmed[0] == '#') continue;
            try
            {
                // The comment and the space before it go first because ReadHeader needs "]" as the
                // last character.
                if (trimmed[0] == '[') ReadHeader(lineNo, StripComment(trimmed).TrimEnd());
                else ReadAssignment(ref i);
            }
            catch (SceneSyntaxException e)
            {
                Report(lineNo, currentOwner, null, e.Message);
            }
            catch (UnknownFormatException e)
            {
                // Nothing of a format this build does not know is built: its sections may mean other things.
                doc.Objects.Clear();
                doc.Components.Clear();
                doc.Connections.Clear();
                // Emptied before Report, so the format problem is the one entry left.
                doc.Problems.Clear();
                doc.UnknownFormat = true;
                Report(lineNo, null, null, e.Message);
                return;
            }
        }
    }

    private sealed class UnknownFormatException(string message) : Exception(message);

    private void Report(int line, int? owner, string? field, string message) => doc.Problems.Add(new PendingProblem(line, owner, field, message));

    // ---- "field = value" ----

    private void ReadAssignment(ref int i)
    {
        int lineNo = i + 1;
        // Returns without moving i, so the further lines of a long value come here one at a time
        // and are dropped as well. It also keeps the shared Skipped section's body empty.
        if (ReferenceEquals(current, Skipped)) return;
        string first = StripComment(lines[i]).Trim();
        int eq = first.IndexOf('=');
        // Covers both a missing "=" (-1) and a missing field name (0). The first "=" splits the
        // line, so a value may contain others.
        if (eq <= 0)
            throw new SceneSyntaxException($"malformed line '{first}' (expected 'field = value' or a [section])");
        string path = first[..eq].Trim();
        string value = first[(eq + 1)..].Trim();
        // A list or record may go on over several lines until its brackets close. The depth is
        // carried from line to line, so a long value costs time in proportion to its length.
        var depth = new BracketDepth();
        depth.Scan(value);
        // For "[[1, 2]," the depth is 1 and reading goes on; a next line "[3, 4]]" brings it to 0.
        // Stopping at a section header keeps one unclosed bracket from swallowing the sections
        // after it.
        if (depth.Open > 0 && i + 1 < lines.Length && !IsSectionStart(lines[i + 1]))
        {
            var joined = new System.Text.StringBuilder(value);
            while (depth.Open > 0 && i + 1 < lines.Length && !IsSectionStart(lines[i + 1]))
            {
                // i stays on the last line used, and the loop in Run steps past it.
                i++;
                string next = StripComment(lines[i]).Trim();
                joined.Append('\n').Append(next);
                // The line break is scanned too, to match the joined text: after a trailing
                // backslash in a string it is the escaped character, which would otherwise be the
                // first one of the next line.
                depth.Scan("\n");
                depth.Scan(next);
            }
            value = joined.ToString();
        }
        // These checks wait until the value's further lines are consumed; thrown earlier, they
        // would leave those lines to be reported as malformed one by one.
        if (current == null)
            throw new SceneSyntaxException($"'{path} = ...' is outside any section (values go below an [object] or [component] header)");
        if (current is ConnectionSection)
            throw new SceneSyntaxException($"'{path} = ...': a [connection] takes no fields");
        string? field = currentType != null ? $"{currentType}.{path}" : path;
        if (!IsPath(path))
            throw new SceneSyntaxException($"malformed line '{first}' ('{path}' is not a field name)");
        ValueNode node;
        // Caught here rather than in Run because the field name is known here; Run reports a
        // problem without one.
        try { node = ValueParser.Parse(value); }
        catch (SceneSyntaxException e)
        {
            Report(lineNo, currentOwner, field, $"malformed value '{value}': {e.Message}");
            return;
        }
        // The section went into the document when its header was read, so adding to its body is
        // enough.
        current.Body.Add(new Assignment(lineNo, path, node));
    }

    private static readonly string[] SectionKinds =
        { SceneFileFormat.HeaderSection, SceneFileFormat.ObjectSection, SceneFileFormat.ComponentSection, SceneFileFormat.ConnectionSection };

    /// <summary>A header line ends an unclosed value; a nested list item such as "[1, 2]," does not.</summary>
    private static bool IsSectionStart(string line)
    {
        var t = line.TrimStart();
        // The kind must be followed by a space or "]": "[object id=1]" is a header, "[objects, 2]"
        // is not. The length test keeps the index after the kind inside the line.
        foreach (var kind in SectionKinds)
            if (t.Length > kind.Length + 1 && t[0] == '[' && string.CompareOrdinal(t, 1, kind, 0, kind.Length) == 0
                && (char.IsWhiteSpace(t[kind.Length + 1]) || t[kind.Length + 1] == ']'))
                return true;
        return false;
    }

    private static bool IsPath(string path)
    {
        foreach (var part in path.Split('.')) if (!ValueParser.IsIdentifier(part)) return false;
        return true;
    }

    /// <summary>Open brackets minus closed ones outside strings, counted over a value fed piece by piece.</summary>
    private struct BracketDepth
    {
        /// <summary>
        /// Counts brackets without matching their kinds, so "(]" gives 0 and is left to the value
        /// parser. Surplus closing brackets make it negative, which callers treat as closed.
        /// </summary>
        public int Open;
        private bool quoted;
        private bool escaped;

        public void Scan(string s)
        {
            foreach (char c in s)
            {
                // The character after a backslash is passed over, so \" does not end the string.
                // Both flags outlive the call, which lets a string run on into the next piece.
                if (escaped) { escaped = false; continue; }
                if (quoted) { if (c == '\\') escaped = true; else if (c == '"') quoted = false; continue; }
                if (c == '"') quoted = true;
                else if (c is '(' or '[' or '{') Open++;
                else if (c is ')' or ']' or '}') Open--;
            }
        }
    }

    /// <summary>
    /// Cuts a comment off a line: "#" followed by a space or the end of the line, outside strings.
    /// A "#" followed by anything else is part of the value ("#ff8800" is a colour).
    /// </summary>
    internal static string StripComment(string line)
    {
        bool quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            // Jumps over the escaped character, so \" does not end the string and a later "#"
            // still counts as quoted. In "c = #ff8800 # warm" the cut comes at the second "#"; the
            // space before it stays for the caller to trim.
            if (quoted) { if (c == '\\') i++; else if (c == '"') quoted = false; continue; }
            if (c == '"') quoted = true;
            else if (c == '#' && (i + 1 == line.Length || char.IsWhiteSpace(line[i + 1]))) return line[..i];
        }
        return line;
    }

    // ---- [section key=value ...] ----

    private void ReadHeader(int lineNo, string header)
    {
        // Set before anything can throw: if this header fails, the lines below it must not land in
        // the section before it, nor its problem be filed under the previous object.
        current = Skipped;
        currentOwner = null;
        currentType = null;
        if (header.Length < 2 || header[^1] != ']' || !ClosesAtEnd(header))
            throw new SceneSyntaxException($"malformed section '{header}' (expected '[kind key=value ...]')");
        var attributes = ReadAttributes(header[1..^1], out string kind);
        // Read before the flag is set. A header of an unknown kind sets the flag too, so a [scene]
        // after it is no longer first.
        bool first = !sawSection;
        sawSection = true;
        switch (kind)
        {
            // Null instead of Skipped, so that a value below [scene] is reported as outside any
            // section. If ReadFormat throws, Skipped stays.
            case SceneFileFormat.HeaderSection: ReadFormat(first, attributes); current = null; break;
            case SceneFileFormat.ObjectSection: ReadObject(lineNo, attributes); break;
            case SceneFileFormat.ComponentSection: ReadComponent(lineNo, attributes); break;
            case SceneFileFormat.ConnectionSection: ReadConnection(lineNo, attributes); break;
            default: throw new SceneSyntaxException($"unknown section '[{kind}]' (expected object, component or connection)");
        }
    }

    private static void ReadFormat(bool first, Dictionary<string, Attribute> a)
    {
        // Checked before the number, so a misplaced "[scene format=2]" is an ordinary problem and
        // does not empty the document.
        if (!first) throw new SceneSyntaxException($"{SceneFileFormat.Header} is the file's header: it comes before every other section");
        foreach (var key in a.Keys)
            if (key != SceneFileFormat.FormatKey) throw new SceneSyntaxException($"unknown key '{key}' in [scene] (expected format)");
        if (!a.TryGetValue(SceneFileFormat.FormatKey, out var format)) throw new SceneSyntaxException("[scene] has no format");
        // Not a number, or 0, is a syntax problem and reading goes on; a positive number other
        // than Format, such as 2, ends it.
        if (!int.TryParse(format.Raw, NumberStyles.None, CultureInfo.InvariantCulture, out int number) || number <= 0)
            throw new SceneSyntaxException($"format={format.Raw} is not a format (expected a positive whole number)");
        if (number != SceneFileFormat.Format)
            throw new UnknownFormatException($"scene format {number} is not known (this game reads format {SceneFileFormat.Format}); nothing in the file is loaded");
    }

    /// <summary>Connections come after every object and component, as the writer puts them.</summary>
    private void CheckNotAfterConnections(int lineNo, string kind, int? owner)
    {
        // Reports without throwing, so the late section is still kept and takes its values.
        if (firstConnectionLine is int at)
            Report(lineNo, owner, null, $"[{kind}] after the first [connection] (line {at}): connections come after all objects and components");
    }

    /// <summary>
    /// True when the first "]" outside quotes is the last character. `[object name="a]b"]` passes;
    /// "[object id=1] [object id=2]" ends in "]" but fails at the earlier one.
    /// </summary>
    private static bool ClosesAtEnd(string header)
    {
        bool quoted = false;
        for (int i = 1; i < header.Length; i++)
        {
            char c = header[i];
            if (quoted) { if (c == '\\') i++; else if (c == '"') quoted = false; continue; }
            if (c == '"') quoted = true;
            else if (c == ']') return i == header.Length - 1;
        }
        return false;
    }

    /// <summary>
    /// Raw is the text as written, quotes included; Value has a quoted string decoded. Numbers and
    /// flags are read from Raw, so id="5" is refused while id=5 is taken.
    /// </summary>
    private readonly record struct Attribute(string Raw, string Value);

    /// <summary>
    /// Splits the text between the brackets: `object id=3 name="Park Bench"` gives the kind
    /// "object", id with Raw 3, and name with the Value Park Bench.
    /// </summary>
    private static Dictionary<string, Attribute> ReadAttributes(string inner, out string kind)
    {
        int pos = 0;
        void SkipSpace() { while (pos < inner.Length && char.IsWhiteSpace(inner[pos])) pos++; }
        SkipSpace();
        int start = pos;
        while (pos < inner.Length && char.IsLetter(inner[pos])) pos++;
        kind = inner[start..pos];
        if (kind.Length == 0) throw new SceneSyntaxException($"malformed section '[{inner}]' (the kind of section is missing)");
        var result = new Dictionary<string, Attribute>();
        while (true)
        {
            SkipSpace();
            if (pos >= inner.Length) return result;
            start = pos;
            while (pos < inner.Length && (char.IsLetterOrDigit(inner[pos]) || inner[pos] == '_')) pos++;
            string key = inner[start..pos];
            // The "=" must touch the key, so "id = 3" is refused.
            if (key.Length == 0 || pos >= inner.Length || inner[pos] != '=')
                throw new SceneSyntaxException($"malformed section '[{inner}]' (expected key=value at '{inner[start..]}')");
            pos++;
            int valueStart = pos;
            string? decoded = null;
            if (pos < inner.Length && inner[pos] == '"')
            {
                decoded = ValueParser.ReadString(inner, ref pos);
                if (pos < inner.Length && !char.IsWhiteSpace(inner[pos]))
                    throw new SceneSyntaxException($"malformed section '[{inner}]' (expected a space after {inner[valueStart..pos]})");
            }
            else
            {
                while (pos < inner.Length && !char.IsWhiteSpace(inner[pos]))
                {
                    // Moves past a quoted part inside an unquoted value as a whole, so that spaces
                    // in it do not end the value; the decoded string is not needed.
                    if (inner[pos] == '"') ValueParser.ReadString(inner, ref pos);
                    else pos++;
                }
            }
            string raw = inner[valueStart..pos];
            if (result.ContainsKey(key)) throw new SceneSyntaxException($"'{key}' is given twice in [{kind}]");
            result[key] = new Attribute(raw, decoded ?? raw);
        }
    }

    private void ReadObject(int lineNo, Dictionary<string, Attribute> a)
    {
        var s = new ObjectSection { Line = lineNo };
        foreach (var (key, attr) in a)
        {
            switch (key)
            {
                case "id": s.Id = Id(attr, "id"); break;
                case "name": s.Name = attr.Value; break;
                case "parent": s.Parent = Id(attr, "parent"); break;
                case "active": s.Active = Bool(attr, "active"); break;
                case "layer": s.Layer = Layer(attr); break;
                case "tag": s.Tag = attr.Value; break;
                default: throw new SceneSyntaxException($"unknown key '{key}' in [object] (expected id, name, parent, active, layer, tag)");
            }
        }
        // The section is added after all its keys have passed, so a header that throws leaves
        // nothing half-read in the document.
        if (s.Id == null) throw new SceneSyntaxException("[object] has no id");
        CheckNotAfterConnections(lineNo, SceneFileFormat.ObjectSection, s.Id);
        doc.Objects.Add(s);
        current = s;
        currentOwner = s.Id;
    }

    private void ReadComponent(int lineNo, Dictionary<string, Attribute> a)
    {
        var s = new ComponentSection { Line = lineNo };
        foreach (var (key, attr) in a)
        {
            switch (key)
            {
                case "id": s.Id = Id(attr, "id"); break;
                case "object": s.ObjectId = Id(attr, "object"); break;
                case "type": s.TypeName = attr.Value; break;
                case "enabled": s.Enabled = Bool(attr, "enabled"); break;
                default: throw new SceneSyntaxException($"unknown key '{key}' in [component] (expected id, object, type, enabled)");
            }
        }
        if (s.ObjectId == null) throw new SceneSyntaxException("[component] has no object");
        // Set before the remaining checks, so that a missing type is already reported under the
        // object.
        currentOwner = s.ObjectId;
        if (string.IsNullOrEmpty(s.TypeName)) throw new SceneSyntaxException("[component] has no type");
        CheckNotAfterConnections(lineNo, SceneFileFormat.ComponentSection, s.ObjectId);
        doc.Components.Add(s);
        current = s;
        currentType = s.TypeName;
    }

    private void ReadConnection(int lineNo, Dictionary<string, Attribute> a)
    {
        var s = new ConnectionSection { Line = lineNo };
        foreach (var (key, attr) in a)
        {
            switch (key)
            {
                case "from": s.From = Id(attr, "from"); break;
                case "event": s.Event = attr.Value; break;
                case "to": s.To = Id(attr, "to"); break;
                case "method": s.Method = attr.Value; break;
                // Keeps the raw text, so quotes still tell a string from a bare word such as none.
                case "arg": s.Argument = attr.Raw; break;
                default: throw new SceneSyntaxException($"unknown key '{key}' in [connection] (expected from, event, to, method, arg)");
            }
        }
        // Stops at the first one missing, in this order, so one header gives one problem.
        foreach (var (name, missing) in new[] { ("from", s.From == null), ("event", s.Event == null), ("to", s.To == null), ("method", s.Method == null) })
            if (missing) throw new SceneSyntaxException($"[connection] has no {name}");
        firstConnectionLine ??= lineNo;
        doc.Connections.Add(s);
        current = s;
    }

    private static int Id(Attribute a, string key)
    {
        var text = a.Raw.StartsWith('@') ? a.Raw[1..] : a.Raw;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id > 0) return id;
        throw new SceneSyntaxException($"{key}={a.Raw} is not an id (expected a positive whole number)");
    }

    /// <summary>
    /// Matches exact lower case: "True", "1" and a quoted "true" are refused.
    /// </summary>
    private static bool Bool(Attribute a, string key) => a.Raw switch
    {
        "true" => true,
        "false" => false,
        _ => throw new SceneSyntaxException($"{key}={a.Raw} is not true or false"),
    };

    private static int Layer(Attribute a)
    {
        // A minus sign does not parse here, so the upper bound is the one range test needed: 31
        // passes, 32 and -1 do not.
        if (int.TryParse(a.Raw, NumberStyles.None, CultureInfo.InvariantCulture, out int layer) && layer <= 31) return layer;
        throw new SceneSyntaxException($"layer={a.Raw} is not a layer (expected 0 to 31)");
    }
}
