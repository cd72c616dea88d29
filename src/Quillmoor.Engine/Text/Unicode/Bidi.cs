namespace Quillmoor.Engine;

/// <summary>
/// The Unicode bidirectional algorithm for one paragraph: explicit embeddings, overrides and isolates, weak
/// and neutral types, paired brackets, implicit levels (rules P2 to I2), then per line the reset of trailing
/// whitespace (L1) and the visual order (L2). Mirroring of brackets in right-to-left runs is left to shaping.
/// Works on code points; a text is laid out by splitting it into paragraphs at line feeds first.
/// </summary>
public static class Bidi
{
    /// <summary>The deepest embedding level the algorithm allows.</summary>
    public const int MaxDepth = 125;

    /// <summary>
    /// Writes the embedding level of each code point of one paragraph into <paramref name="levels"/> and returns
    /// the paragraph's level (0 left to right, 1 right to left). Characters the algorithm removes (embedding
    /// controls, boundary neutrals) get the level of the character before them.
    /// </summary>
    public static byte ResolveParagraph(ReadOnlySpan<int> codepoints, TextDirection direction, Span<byte> levels)
    {
        if (levels.Length < codepoints.Length) throw new ArgumentException("levels is shorter than the text", nameof(levels));
        return new Paragraph(codepoints, direction).Resolve(levels);
    }

    /// <summary>Rule L1 for one line: separators, and whitespace before them or at the line's end, go back to the paragraph level.</summary>
    public static void ResolveLine(ReadOnlySpan<int> codepoints, Span<byte> levels, byte paragraphLevel)
    {
        // Walking back from the line's end: whitespace is reset while only whitespace (or removed controls)
        // stands between it and the end or a separator.
        bool resetting = true;
        for (int i = codepoints.Length - 1; i >= 0; i--)
        {
            var c = BidiTables.ClassOf(codepoints[i]);
            if (c is BidiClass.S or BidiClass.B)
            {
                levels[i] = paragraphLevel;
                resetting = true;
            }
            else if (IsWhitespaceForLine(c) || IsRemoved(c))
            {
                if (resetting) levels[i] = paragraphLevel;
            }
            else resetting = false;
        }
    }

    /// <summary>Rule L2: <paramref name="order"/>[k] is the index of the character shown k-th from the left.</summary>
    public static void VisualOrder(ReadOnlySpan<byte> levels, Span<int> order)
    {
        int n = levels.Length;
        byte highest = 0, lowestOdd = byte.MaxValue;
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            highest = Math.Max(highest, levels[i]);
            if ((levels[i] & 1) == 1) lowestOdd = Math.Min(lowestOdd, levels[i]);
        }
        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (int i = 0; i < n;)
            {
                if (levels[order[i]] < level) { i++; continue; }
                int end = i;
                while (end < n && levels[order[end]] >= level) end++;
                order.Slice(i, end - i).Reverse();
                i = end;
            }
        }
    }

    /// <summary>Characters rule X9 takes out of the resolution: embedding controls and boundary neutrals.</summary>
    public static bool IsRemoved(BidiClass c) => c is BidiClass.RLE or BidiClass.LRE or BidiClass.RLO or BidiClass.LRO or BidiClass.PDF or BidiClass.BN;

    public static BidiClass ClassOf(int codepoint) => BidiTables.ClassOf(codepoint);

    private static bool IsWhitespaceForLine(BidiClass c) => c is BidiClass.WS or BidiClass.FSI or BidiClass.LRI or BidiClass.RLI or BidiClass.PDI;

    private static bool IsIsolateInitiator(BidiClass c) => c is BidiClass.LRI or BidiClass.RLI or BidiClass.FSI;

    private sealed class Paragraph
    {
        private readonly int[] text;
        private readonly TextDirection direction;
        private readonly int n;
        private readonly BidiClass[] initial, types;
        private readonly int[] matchingPdi, matchingOpener;
        private byte[] levels = Array.Empty<byte>(), explicitLevels = Array.Empty<byte>();
        private byte paragraphLevel;

        public Paragraph(ReadOnlySpan<int> codepoints, TextDirection direction)
        {
            text = codepoints.ToArray();
            this.direction = direction;
            n = text.Length;
            initial = new BidiClass[n];
            types = new BidiClass[n];
            matchingPdi = new int[n];
            matchingOpener = new int[n];
            for (int i = 0; i < n; i++) initial[i] = BidiTables.ClassOf(text[i]);
        }

        public byte Resolve(Span<byte> output)
        {
            levels = new byte[n];
            MatchIsolates();
            paragraphLevel = direction switch
            {
                TextDirection.LeftToRight => 0,
                TextDirection.RightToLeft => 1,
                _ => FirstStrong(0, n) == 1 ? (byte)1 : (byte)0,
            };
            ResolveExplicit();
            // Each sequence's boundaries compare explicit levels, before any sequence raises its own.
            explicitLevels = (byte[])levels.Clone();
            foreach (var sequence in IsolatingRunSequences()) ResolveSequence(sequence);
            // Removed characters go with the character before them.
            for (int i = 0; i < n; i++)
                if (IsRemoved(initial[i])) levels[i] = i > 0 ? levels[i - 1] : paragraphLevel;
            levels.AsSpan().CopyTo(output);
            return paragraphLevel;
        }

        // BD9: each isolate initiator and the PDI that closes it, within the paragraph.
        private void MatchIsolates()
        {
            Array.Fill(matchingPdi, -1);
            Array.Fill(matchingOpener, -1);
            var open = new Stack<int>();
            for (int i = 0; i < n; i++)
            {
                if (IsIsolateInitiator(initial[i])) open.Push(i);
                else if (initial[i] == BidiClass.PDI && open.Count > 0)
                {
                    int opener = open.Pop();
                    matchingPdi[opener] = i;
                    matchingOpener[i] = opener;
                }
                else if (initial[i] == BidiClass.B) open.Clear();
            }
        }

        // P2, P3: 0 or 1 from the first strong character, skipping isolates; -1 when there is none.
        private int FirstStrong(int start, int end)
        {
            for (int i = start; i < end; i++)
            {
                var c = initial[i];
                if (c == BidiClass.L) return 0;
                if (c is BidiClass.R or BidiClass.AL) return 1;
                if (c == BidiClass.B) return -1;
                if (IsIsolateInitiator(c))
                {
                    if (matchingPdi[i] < 0) return -1;
                    i = matchingPdi[i];
                }
            }
            return -1;
        }

        // X1 to X8: explicit levels and directions from the embedding, override and isolate controls.
        private void ResolveExplicit()
        {
            var stackLevel = new byte[MaxDepth + 2];
            var stackOverride = new BidiClass[MaxDepth + 2];
            var stackIsolate = new bool[MaxDepth + 2];
            int depth = 0;
            void Push(byte level, BidiClass over, bool isolate)
            {
                stackLevel[depth] = level;
                stackOverride[depth] = over;
                stackIsolate[depth] = isolate;
                depth++;
            }
            Push(paragraphLevel, BidiClass.ON, false);
            int overflowIsolates = 0, overflowEmbeddings = 0, validIsolates = 0;

            for (int i = 0; i < n; i++)
            {
                var c = initial[i];
                types[i] = c;
                byte top = stackLevel[depth - 1];
                switch (c)
                {
                    case BidiClass.RLE or BidiClass.LRE or BidiClass.RLO or BidiClass.LRO:
                    {
                        bool rtl = c is BidiClass.RLE or BidiClass.RLO;
                        int next = rtl ? (top + 1) | 1 : (top + 2) & ~1;
                        if (next <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                            Push((byte)next, c == BidiClass.RLO ? BidiClass.R : c == BidiClass.LRO ? BidiClass.L : BidiClass.ON, false);
                        else if (overflowIsolates == 0) overflowEmbeddings++;
                        levels[i] = top;
                        break;
                    }
                    case BidiClass.RLI or BidiClass.LRI or BidiClass.FSI:
                    {
                        levels[i] = top;
                        if (stackOverride[depth - 1] != BidiClass.ON) types[i] = stackOverride[depth - 1];
                        bool rtl = c == BidiClass.RLI
                                   || (c == BidiClass.FSI && FirstStrong(i + 1, matchingPdi[i] < 0 ? n : matchingPdi[i]) == 1);
                        int next = rtl ? (top + 1) | 1 : (top + 2) & ~1;
                        if (next <= MaxDepth && overflowIsolates == 0 && overflowEmbeddings == 0)
                        {
                            validIsolates++;
                            Push((byte)next, BidiClass.ON, true);
                        }
                        else overflowIsolates++;
                        break;
                    }
                    case BidiClass.PDI:
                        if (overflowIsolates > 0) overflowIsolates--;
                        else if (validIsolates > 0)
                        {
                            overflowEmbeddings = 0;
                            while (!stackIsolate[depth - 1]) depth--;
                            depth--;
                            validIsolates--;
                        }
                        levels[i] = stackLevel[depth - 1];
                        if (stackOverride[depth - 1] != BidiClass.ON) types[i] = stackOverride[depth - 1];
                        break;
                    case BidiClass.PDF:
                        if (overflowIsolates > 0) { }
                        else if (overflowEmbeddings > 0) overflowEmbeddings--;
                        else if (!stackIsolate[depth - 1] && depth >= 2) depth--;
                        levels[i] = top;
                        break;
                    case BidiClass.B:
                        levels[i] = paragraphLevel;
                        depth = 1;
                        overflowIsolates = overflowEmbeddings = validIsolates = 0;
                        break;
                    case BidiClass.BN:
                        levels[i] = top;
                        break;
                    default:
                        levels[i] = top;
                        if (stackOverride[depth - 1] != BidiClass.ON) types[i] = stackOverride[depth - 1];
                        break;
                }
            }
        }

        // X10 (BD13): level runs chained across isolates into isolating run sequences.
        private List<int[]> IsolatingRunSequences()
        {
            var runs = new List<List<int>>();
            var runOf = new int[n];
            for (int i = 0; i < n; i++)
            {
                if (IsRemoved(initial[i])) { runOf[i] = -1; continue; }
                if (runs.Count == 0 || levels[runs[^1][^1]] != levels[i]) runs.Add(new List<int>());
                runs[^1].Add(i);
                runOf[i] = runs.Count - 1;
            }
            var sequences = new List<int[]>();
            foreach (var run in runs)
            {
                int first = run[0];
                if (initial[first] == BidiClass.PDI && matchingOpener[first] >= 0 && runOf[matchingOpener[first]] >= 0) continue;
                var sequence = new List<int>(run);
                var current = run;
                while (IsIsolateInitiator(initial[current[^1]]) && matchingPdi[current[^1]] is int pdi && pdi >= 0 && runOf[pdi] >= 0)
                {
                    current = runs[runOf[pdi]];
                    sequence.AddRange(current);
                }
                sequences.Add(sequence.ToArray());
            }
            return sequences;
        }

        private void ResolveSequence(int[] idx)
        {
            int m = idx.Length;
            byte level = explicitLevels[idx[0]];
            int before = idx[0] - 1;
            while (before >= 0 && IsRemoved(initial[before])) before--;
            byte levelBefore = before >= 0 ? explicitLevels[before] : paragraphLevel;
            byte levelAfter = paragraphLevel;
            int last = idx[m - 1];
            if (!IsIsolateInitiator(initial[last]))
            {
                int after = last + 1;
                while (after < n && IsRemoved(initial[after])) after++;
                if (after < n) levelAfter = explicitLevels[after];
            }
            var sos = (Math.Max(level, levelBefore) & 1) == 1 ? BidiClass.R : BidiClass.L;
            var eos = (Math.Max(level, levelAfter) & 1) == 1 ? BidiClass.R : BidiClass.L;
            var embedding = (level & 1) == 1 ? BidiClass.R : BidiClass.L;

            var t = new BidiClass[m];
            for (int k = 0; k < m; k++) t[k] = types[idx[k]];

            // W1: a nonspacing mark takes the type before it (a neutral after an isolate boundary).
            for (int k = 0; k < m; k++)
                if (t[k] == BidiClass.NSM)
                    t[k] = k == 0 ? sos : IsIsolateInitiator(t[k - 1]) || t[k - 1] == BidiClass.PDI ? BidiClass.ON : t[k - 1];
            // W2, W3: numbers after Arabic letters are Arabic numbers; Arabic letters are then right to left.
            var strong = sos;
            for (int k = 0; k < m; k++)
            {
                if (t[k] is BidiClass.L or BidiClass.R or BidiClass.AL) strong = t[k];
                else if (t[k] == BidiClass.EN && strong == BidiClass.AL) t[k] = BidiClass.AN;
            }
            for (int k = 0; k < m; k++) if (t[k] == BidiClass.AL) t[k] = BidiClass.R;
            // W4: one separator between two numbers of one kind joins them.
            for (int k = 1; k + 1 < m; k++)
            {
                if (t[k] == BidiClass.ES && t[k - 1] == BidiClass.EN && t[k + 1] == BidiClass.EN) t[k] = BidiClass.EN;
                else if (t[k] == BidiClass.CS && t[k - 1] == t[k + 1] && t[k - 1] is BidiClass.EN or BidiClass.AN) t[k] = t[k - 1];
            }
            // W5: terminators next to a European number belong to it.
            for (int k = 0; k < m;)
            {
                if (t[k] != BidiClass.ET) { k++; continue; }
                int end = k;
                while (end < m && t[end] == BidiClass.ET) end++;
                if ((k > 0 && t[k - 1] == BidiClass.EN) || (end < m && t[end] == BidiClass.EN))
                    for (int j = k; j < end; j++) t[j] = BidiClass.EN;
                k = end;
            }
            // W6: other separators and terminators are neutral.
            for (int k = 0; k < m; k++) if (t[k] is BidiClass.ES or BidiClass.ET or BidiClass.CS) t[k] = BidiClass.ON;
            // W7: European numbers in left-to-right context are left to right.
            strong = sos;
            for (int k = 0; k < m; k++)
            {
                if (t[k] is BidiClass.L or BidiClass.R) strong = t[k];
                else if (t[k] == BidiClass.EN && strong == BidiClass.L) t[k] = BidiClass.L;
            }

            ResolveBrackets(idx, t, sos, embedding);

            // N1, N2: neutrals between two runs of one direction take it, the others the embedding direction.
            for (int k = 0; k < m;)
            {
                if (!IsNeutral(t[k])) { k++; continue; }
                int end = k;
                while (end < m && IsNeutral(t[end])) end++;
                var left = k == 0 ? sos : StrongForNeutrals(t[k - 1]);
                var right = end == m ? eos : StrongForNeutrals(t[end]);
                var resolved = left == right ? left : embedding;
                for (int j = k; j < end; j++) t[j] = resolved;
                k = end;
            }

            // I1, I2: implicit levels.
            for (int k = 0; k < m; k++)
            {
                ref byte l = ref levels[idx[k]];
                if ((l & 1) == 0)
                {
                    if (t[k] == BidiClass.R) l += 1;
                    else if (t[k] is BidiClass.AN or BidiClass.EN) l += 2;
                }
                else if (t[k] is BidiClass.L or BidiClass.EN or BidiClass.AN) l += 1;
            }
        }

        // N0: a bracket pair takes the direction of what it encloses, or of what stands before it.
        private void ResolveBrackets(int[] idx, BidiClass[] t, BidiClass sos, BidiClass embedding)
        {
            const int MaxOpen = 63;
            var pairs = new List<(int Open, int Close)>();
            var open = new List<(int Key, int At)>();
            for (int k = 0; k < t.Length; k++)
            {
                if (t[k] != BidiClass.ON || !BidiTables.TryBracket(text[idx[k]], out int key, out bool opens)) continue;
                if (opens)
                {
                    if (open.Count == MaxOpen) break;
                    open.Add((key, k));
                    continue;
                }
                for (int s = open.Count - 1; s >= 0; s--)
                {
                    if (open[s].Key != key) continue;
                    pairs.Add((open[s].At, k));
                    open.RemoveRange(s, open.Count - s);
                    break;
                }
            }
            pairs.Sort((a, b) => a.Open.CompareTo(b.Open));
            foreach (var (o, c) in pairs)
            {
                bool sameInside = false, oppositeInside = false;
                for (int k = o + 1; k < c; k++)
                {
                    var s = StrongForNeutrals(t[k]);
                    if (s == embedding) { sameInside = true; break; }
                    if (s != BidiClass.ON) oppositeInside = true;
                }
                BidiClass resolved;
                if (sameInside) resolved = embedding;
                else if (oppositeInside)
                {
                    var context = sos;
                    for (int k = o - 1; k >= 0; k--)
                    {
                        var s = StrongForNeutrals(t[k]);
                        if (s != BidiClass.ON) { context = s; break; }
                    }
                    resolved = context != embedding ? context : embedding;
                }
                else continue;
                SetBracket(idx, t, o, resolved);
                SetBracket(idx, t, c, resolved);
            }
        }

        // A bracket's new direction reaches the nonspacing marks that follow it.
        private void SetBracket(int[] idx, BidiClass[] t, int at, BidiClass direction)
        {
            t[at] = direction;
            for (int k = at + 1; k < t.Length && initial[idx[k]] == BidiClass.NSM; k++) t[k] = direction;
        }

        private static bool IsNeutral(BidiClass c) => c is BidiClass.B or BidiClass.S or BidiClass.WS or BidiClass.ON
            or BidiClass.LRI or BidiClass.RLI or BidiClass.FSI or BidiClass.PDI;

        // For neutrals, numbers count as right to left; ON stands for "no strong direction".
        private static BidiClass StrongForNeutrals(BidiClass c) => c switch
        {
            BidiClass.L => BidiClass.L,
            BidiClass.R or BidiClass.AL or BidiClass.EN or BidiClass.AN => BidiClass.R,
            _ => BidiClass.ON,
        };
    }
}
