namespace Quillmoor.Engine;

/// <summary>A component that shows a text, such as a text widget; a <see cref="LocalizedLabel"/> on the same
/// object writes its translation into it, and the direction its language reads in.</summary>
public interface ITextTarget
{
    string Text { get; set; }

    /// <summary>The base direction of the text's paragraphs; a target that lays out no text ignores it.</summary>
    TextDirection Direction { get => TextDirection.Auto; set { } }
}
