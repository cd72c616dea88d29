// Checking the save data against the level structure. Stand-in: for now it only makes sure the save data
// is loaded (this is its first use at start-up); the records are taken as they are.
public sealed partial class SaveGame
{
    /// <summary>Level records against the level sequence and the unlock rule; run once when the level manager starts.</summary>
    public static void VerifyLevels() => _ = instance;

    /// <summary>A level's target records against the targets present; called by the targets panel when it starts.</summary>
    public static void VerifyFindables(string levelName) => _ = instance;
}
