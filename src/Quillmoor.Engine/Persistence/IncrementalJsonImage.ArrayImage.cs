using System.Text.Json;

namespace Quillmoor.Engine;

public sealed partial class IncrementalJsonImage
{
    /// <summary>
    /// The kept bytes of one qualifying object and the snapshot they were encoded from. In the bytes, element i
    /// ends at <c>ends[i]</c>; it starts just after the comma that follows element i - 1, or at
    /// <c>arrayOpen</c> (just after the '[') for the first, and the text after the last element is the tail.
    /// </summary>
    private sealed class ArrayImage<TRoot, TElement> : Image where TRoot : class where TElement : class
    {
        private readonly ArrayLayout<TRoot, TElement> layout;
        private readonly Utf8JsonWriter writer;
        private ByteImage bytes = new(), spare = new();
        private bool valid, arrayWasNull;
        private int arrayOpen, count;
        private int[] ends = [], changed = [];
        // Per element: its reference, then its strings (layout.Element.References more); and its other values.
        private object?[] refs = [];
        private long[] vals = [];
        private readonly object?[] plainRefs;
        private readonly long[] plainVals;

        public ArrayImage(ArrayLayout<TRoot, TElement> layout)
        {
            this.layout = layout;
            writer = new Utf8JsonWriter(bytes, JsonObjectSerializer.WriterOptions);
            plainRefs = new object?[layout.Plain.References];
            plainVals = new long[layout.Plain.Values];
        }

        public override Type Type => typeof(TRoot);

        private int RefsPerElement => 1 + layout.Element.References;

        public override ReadOnlySpan<byte> Write(object value)
        {
            var root = (TRoot)value;
            try
            {
                bool plainChanged = layout.Plain.Refresh(root, plainRefs, 0, plainVals, 0);
                var items = layout.Array(root);
                if (!valid || plainChanged || (items is null) != arrayWasNull) WriteWhole(root, items);
                else if (items is not null) Update(root, items);
                return bytes.Written;
            }
            catch
            {
                // Half-updated offsets or snapshot are never trusted: the next write starts over.
                valid = false;
                throw;
            }
        }

        private void WriteWhole(TRoot root, TElement?[]? items)
        {
            int before = count;
            bytes.Clear();
            writer.Reset(bytes);
            layout.WriteHead(writer, root);
            if (items is null)
            {
                writer.WriteNullValue();
                count = 0;
            }
            else
            {
                Reserve(items.Length);
                writer.WriteStartArray();
                arrayOpen = Position;
                var write = TypedJsonWriter<TElement?>.Write;
                for (int i = 0; i < items.Length; i++)
                {
                    Capture(i, items[i]);
                    write(writer, items[i], 2);
                    ends[i] = Position;
                }
                writer.WriteEndArray();
                count = items.Length;
            }
            layout.WriteTail(writer, root);
            writer.Flush();
            Release(count, before);
            arrayWasNull = items is null;
            valid = true;
        }

        private int Position => (int)(writer.BytesCommitted + writer.BytesPending);

        private void Update(TRoot root, TElement?[] items)
        {
            int n = count, m = items.Length, common = Math.Min(n, m), k = 0;
            Reserve(m);
            int per = RefsPerElement;
            var refresh = layout.Element.Refresh;
            for (int i = 0; i < common; i++)
            {
                var e = items[i];
                int r = i * per;
                if (!ReferenceEquals(refs[r], e)) Capture(i, e);
                else if (e is null || !refresh(e, refs, r + 1, vals, i * layout.Element.Values)) continue;
                changed[k++] = i;
            }
            if (k == 0 && m == n) return;
            // Splicing many elements one by one costs more than encoding them in one go, and each splice in place
            // moves everything after it.
            if (2 * k > common) WriteWhole(root, items);
            else if (k <= InPlaceChanges) SpliceInPlace(items, k);
            else Rebuild(items, k);
        }

        private const int InPlaceChanges = 2;

        // A find, or records added: the end of the array first (elements dropped or added), then each changed
        // element, moving what follows it and its offsets.
        private void SpliceInPlace(TElement?[] items, int k)
        {
            int n = count, m = items.Length, common = Math.Min(n, m);
            int tail = n > 0 ? ends[n - 1] : arrayOpen;
            if (m < n) bytes.Replace(common > 0 ? ends[common - 1] : arrayOpen, tail, []);
            else if (m > n)
            {
                spare.Clear();
                for (int i = n; i < m; i++)
                {
                    Capture(i, items[i]);
                    if (i > 0) spare.Append((byte)',');
                    Encode(spare, items[i]);
                    ends[i] = tail + spare.Count;
                }
                bytes.Replace(tail, tail, spare.Written);
            }
            for (int c = 0; c < k; c++)
            {
                int i = changed[c];
                int start = i == 0 ? arrayOpen : ends[i - 1] + 1;
                spare.Clear();
                Encode(spare, items[i]);
                int shift = spare.Count - (ends[i] - start);
                bytes.Replace(start, ends[i], spare.Written);
                for (int j = i; j < m; j++) ends[j] += shift;
            }
            Release(m, n);
            count = m;
        }

        // The new bytes in the spare buffer: unchanged runs copied, changed and added elements encoded, dropped
        // ones left out.
        private void Rebuild(TElement?[] items, int k)
        {
            int n = count, m = items.Length, common = Math.Min(n, m);
            var old = bytes.Written;
            int tail = n > 0 ? ends[n - 1] : arrayOpen;
            // Where element i's segment starts in the old bytes: the comma before it, or just after the '['.
            int oldStart = arrayOpen;
            spare.Clear();
            spare.Append(old[..arrayOpen]);
            int i = 0;
            for (int c = 0; c <= k; c++)
            {
                int stop = c < k ? changed[c] : common;
                if (stop > i)
                {
                    int shift = spare.Count - oldStart;
                    spare.Append(old[oldStart..ends[stop - 1]]);
                    oldStart = ends[stop - 1];
                    for (; i < stop; i++) ends[i] += shift;
                }
                if (c < k)
                {
                    oldStart = ends[i];
                    if (i > 0) spare.Append((byte)',');
                    Encode(spare, items[i]);
                    ends[i] = spare.Count;
                    i++;
                }
            }
            for (; i < m; i++)
            {
                Capture(i, items[i]);
                if (i > 0) spare.Append((byte)',');
                Encode(spare, items[i]);
                ends[i] = spare.Count;
            }
            spare.Append(old[tail..]);
            (bytes, spare) = (spare, bytes);
            Release(m, n);
            count = m;
        }

        // One element alone, as the array holds it: a writer at the top of a fresh document writes no comma.
        private void Encode(ByteImage into, TElement? element)
        {
            writer.Reset(into);
            TypedJsonWriter<TElement?>.Write(writer, element, 2);
            writer.Flush();
        }

        private void Capture(int i, TElement? element)
        {
            int r = i * RefsPerElement;
            refs[r] = element;
            if (element is not null) layout.Element.Refresh(element, refs, r + 1, vals, i * layout.Element.Values);
        }

        private void Reserve(int elements)
        {
            if (ends.Length >= elements) return;
            int size = Math.Max(elements, ends.Length * 2);
            System.Array.Resize(ref ends, size);
            System.Array.Resize(ref changed, size);
            System.Array.Resize(ref refs, size * RefsPerElement);
            System.Array.Resize(ref vals, size * layout.Element.Values);
        }

        // Records and texts that are gone are not kept alive by the snapshot.
        private void Release(int from, int to)
        {
            if (to > from) System.Array.Clear(refs, from * RefsPerElement, (to - from) * RefsPerElement);
        }
    }
}
