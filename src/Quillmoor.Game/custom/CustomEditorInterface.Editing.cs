/*
 * Works on one target at a time, the one customTargetEditIndex points to; Edited() gives null when
 * the index is outside Targets, and then no target data changes. EditTarget loads the record into
 * the input fields and SaveTargetText copies them back. DoneEdittingTarget and DeleteTarget close
 * an edit by hiding the panels and setting the index to -1.
 */
using Quillmoor.Engine;

// Naming a placed target and writing its hint; choosing another through its footer entry; removing it.
public partial class CustomEditorInterface
{
    public void EditTarget()
    {
        var data = Edited();
        if (data == null) return;
        Show(targetSelectPanel, false);
        Show(targetPositionPanel, false);
        Show(targetEditPanel, true);
        Show(sendStatusPanel, false);
        // Stops the target from following the camera, so panning no longer moves it;
        // PositionTarget switches this on again.
        if (data.sceneObject?.GetComponent<PositionFollow>() is { } follower) follower.Enabled = false;
        if (data.sceneObject != null)
        {
            var at = data.sceneObject.Transform.Position;
            // CustomLevelDocument writes this copy, not the scene object's own position.
            data.position = new Vector2(at.x, at.y);
        }
        Show(targetAddButton, false);
        Show(targetSendButton, false);
        scroller?.SetTo(customTargetEditIndex + 1);
        inputName?.SetTextWithoutNotify(data.name);
        inputDescription?.SetTextWithoutNotify(data.description);
    }

    /// <summary>A footer entry was tapped: its target becomes the edited one.</summary>
    public void EditTargetAfterTap(InterfaceRect? rect)
    {
        var preview = rect?.SceneObject.GetComponent<TargetPreview>();
        if (preview == null) return;
        // Must run before the index moves, since SaveTargetText writes the fields into whichever
        // target the index names.
        if (customTargetEditIndex >= 0) SaveTargetText();
        int index = Targets.FindIndex(t => t.preview == preview);
        // Without a match the index stays, so EditTarget reopens the target edited before.
        if (index >= 0) customTargetEditIndex = index;
        Log.Info("Editing custom target " + customTargetEditIndex);
        EditTarget();
    }

    public void SaveTargetText()
    {
        var data = Edited();
        if (data == null) return;
        if (inputName != null) data.name = inputName.Text;
        if (inputDescription != null) data.description = inputDescription.Text;
    }

    /// <summary>Removes the edited target, its footer entry and its data; the builder is idle afterwards.</summary>
    public void DeleteTarget()
    {
        var data = Edited();
        if (data == null) return;
        if (data.sceneObject != null) Destroy(data.sceneObject);
        if (data.preview != null) Destroy(data.preview.SceneObject);
        // Comes before GoIdle, which counts Targets: going from 3 to 2 brings the add button back.
        Targets.RemoveAt(customTargetEditIndex);
        customTargetEditIndex = -1;
        GoIdle();
        allRenderers = SceneObject.FindAll<SpriteRenderer>().ToArray();
    }

    public void DoneEdittingTarget()
    {
        SaveTargetText();
        int index = customTargetEditIndex;
        GoIdle();
        // Target 0 scrolls to 1; with nothing edited, -1 gives 0.
        scroller?.SetTo(index + 1);
        customTargetEditIndex = -1;
    }

    private void GoIdle()
    {
        Show(targetSelectPanel, false);
        Show(targetPositionPanel, false);
        Show(targetEditPanel, false);
        Show(targetAddButton, Targets.Count < MaxTargets);
        Show(targetSendButton, true);
        targetAddButton?.Transform.SetAsLastSibling();
        targetSendButton?.Transform.SetAsLastSibling();
    }
}
