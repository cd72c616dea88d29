/// <summary>
/// A tap that chooses a walker's next segment at a junction: reacts (true) when a walker waiting at
/// <see cref="currentSelector"/> was sent off along <see cref="nextPath"/>, and refuses (false) when the choice
/// was only queued for the next walker to arrive.
/// </summary>
public class TriggerLinePathSelection : TriggerBehaviour
{
    public LinePathSelector? currentSelector;
    public LinePathSelector? nextSelector;
    public LinePath? nextPath;

    public override bool TriggerQuickTap() => currentSelector != null && currentSelector.SetNextSelector(nextSelector, nextPath);
}
