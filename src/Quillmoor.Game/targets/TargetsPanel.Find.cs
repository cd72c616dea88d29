using Quillmoor.Engine;

// The targets panel's answer to a find. A small version: there are no entries yet, so there is nothing to
// scroll to; the panel fills this in with its entries.
public partial class TargetsPanel : Component
{
    public static TargetsPanel? instance { get => RunLong.Get<TargetsPanel>(); set => RunLong.Set(value); }

    /// <summary>Scrolls the panel to the target's entry.</summary>
    public void FindTarget(Findable findable) { }
}
