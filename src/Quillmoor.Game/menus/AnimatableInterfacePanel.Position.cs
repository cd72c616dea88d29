public partial class AnimatableInterfacePanel
{
    /// <summary>A place relative to the screen: the middle, or just beyond one of its edges.</summary>
    public enum Position
    {
        Center = 0,
        Left = 1,
        Right = 2,
        Up = 3,
        Down = 4,
    }
}
