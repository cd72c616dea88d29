public partial class Findable
{
    /// <summary>The target set of a target and the one in play: normal play uses One, custom levels Custom.</summary>
    public enum Set
    {
        One = 0,
        Two = 1,
        Custom = 2,
    }
}
