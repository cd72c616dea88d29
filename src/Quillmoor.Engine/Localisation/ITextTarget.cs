namespace Quillmoor.Engine;

/// <summary>A component that shows a text, such as a text widget; a <see cref="LocalizedLabel"/> on the same
/// object writes its translation into it.</summary>
public interface ITextTarget
{
    string Text { get; set; }
}
