namespace Quillmoor.Engine;

/// <summary>
/// A value as written in a scene file, before it meets the field's type. <see cref="Text"/> is the
/// source text, quoted back in messages.
/// </summary>
internal abstract record ValueNode(string Text);

/// <summary>A bare word: a number, true/false, null, an enum name.</summary>
internal sealed record AtomNode(string Text) : ValueNode(Text);

internal sealed record StringNode(string Value, string Text) : ValueNode(Text);

/// <summary>"(1, 2, 3)": vectors, Euler rotations, colours by channel, rectangles.</summary>
internal sealed record TupleNode(IReadOnlyList<ValueNode> Items, string Text) : ValueNode(Text);

/// <summary>"[a, b]": lists and arrays.</summary>
internal sealed record ListNode(IReadOnlyList<ValueNode> Items, string Text) : ValueNode(Text);

/// <summary>"{ speed = 2, name = "x" }": a nested data class or struct.</summary>
internal sealed record RecordNode(IReadOnlyList<(string Name, ValueNode Value)> Fields, string Text) : ValueNode(Text);

/// <summary>"@12": the object or component with that id in the same file.</summary>
internal sealed record ReferenceNode(int Id, string Text) : ValueNode(Text);

/// <summary>"asset:Name": a sprite, clip, curve or template found by name.</summary>
internal sealed record AssetNode(string Name, string Text) : ValueNode(Text);

/// <summary>"#ff8800" or "#ff8800cc".</summary>
internal sealed record HexColorNode(string Digits, string Text) : ValueNode(Text);

/// <summary>"Left | Up": a combination of flag names.</summary>
internal sealed record FlagsNode(IReadOnlyList<string> Names, string Text) : ValueNode(Text);
