using Quillmoor.Engine;

/// <summary>
/// The place of a platform's own gameplay-video recording, which no platform of this build offers: the object with
/// its labels and buttons hides itself when it starts, and the buttons' operations do nothing. (Recording input for
/// bug reports is the executable's --record.)
/// </summary>
public class RecordGame : Component
{
    public SceneObject? initializingLabel;
    public SceneObject? startRecordingButton;
    public SceneObject? stopRecordingButton;
    public SceneObject? processingLabel;

    protected override void OnStart() => SceneObject.SetActive(false);

    public void StartRecording() { }

    public void StopRecording() { }
}
