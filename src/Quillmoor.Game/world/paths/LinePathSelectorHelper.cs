/// <summary>Lets a scene event make a selector's choice: <see cref="SetNextSelector"/> sends the walker waiting at <see cref="currentSelector"/> onto <see cref="nextPath"/>.</summary>
public class LinePathSelectorHelper : ValueBehaviour
{
    public LinePathSelector? currentSelector;
    public LinePathSelector? nextSelector;
    public LinePath? nextPath;

    /// <summary>Makes the choice (queued when no walker waits); whether a walker left is not reported.</summary>
    public void SetNextSelector() => currentSelector?.SetNextSelector(nextSelector, nextPath);
}
