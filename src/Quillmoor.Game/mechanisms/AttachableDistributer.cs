using Quillmoor.Engine;

/// <summary>
/// Sends every n-th load down a side branch, cycling through the branches, and the others forward: with the
/// default 4, loads 1 to 3 go forward, load 4 to the first branch, 5 to 7 forward, 8 to the second branch.
/// </summary>
public class AttachableDistributer : Attachable
{
    public Attachable? forwardAttachable;
    public Attachable?[] branches = Array.Empty<Attachable?>();
    public int objCountToBranch = 4;
    private int objCount;
    private int lastBranch = -1;

    public override void Attach(Transform obj)
    {
        objCount++;
        if (objCount < objCountToBranch || branches.Length == 0)
        {
            forwardAttachable?.Attach(obj);
            return;
        }
        objCount = 0;
        lastBranch = (lastBranch + 1) % branches.Length;
        branches[lastBranch]?.Attach(obj);
    }
}
