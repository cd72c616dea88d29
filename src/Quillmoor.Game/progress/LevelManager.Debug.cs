using Quillmoor.Engine;

// Shortcuts for testing progress by hand; they work only while the debug shortcuts are switched on.
public partial class LevelManager
{
    protected override void OnFrame()
    {
        if (Sett.ings == null || !Sett.ings.enableDebugShortkeys) return;

        if (Input.TouchCount >= 5 && Input.GetTouch(4).Phase == TouchPhase.Began)
        {
            loadInBetween = "Signup";
            LoadMenu();
            return;
        }
        if (!Input.GetKey(Key.LeftControl)) return;

        bool inLevel = HasLevel(CurrentLevel());
        if (Input.GetKeyDown(Key.R))
        {
            if (Input.GetKey(Key.LeftShift))
            {
                if (inLevel) CompleteCurrentLevel();
            }
            else ResetCurrentLevel();
        }
        else if (Input.GetKeyDown(Key.Period) && inLevel) LoadNextLevel(0f);
        else if (Input.GetKeyDown(Key.Comma) && inLevel) LoadLevel(PreviousLevel(), 0f);
        else if (Input.GetKey(Key.L))
        {
            if (Input.GetKeyDown(Key.Alpha1)) LoadLevel("Trailer-Snow", 0f);
            else if (Input.GetKeyDown(Key.M)) LoadLevel("iMessage", 0f);
            else if (Input.GetKeyDown(Key.B))
            {
                loadInBetween = "Signup";
                LoadMenu();
            }
        }
    }

    /// <summary>Marks every target found (or the challenge finished) and unlocks the next level.</summary>
    private static void CompleteCurrentLevel()
    {
        var targets = Findable.targets;
        if (Findable.LevelHasTargets())
        {
            foreach (var target in targets) target.wasFound = true;
            TargetFound(targets[0]);
        }
        else ChallengeCompleted();
        if (!CurrentLevelIsLastLevel()) UnlockNextLevel();
    }

    /// <summary>Takes back every find (or the challenge) of the current level and loads it again.</summary>
    private static void ResetCurrentLevel()
    {
        string level = CurrentLevel();
        if (!Findable.LevelHasTargets()) SaveGame.SetLevelChallengeCompleted(level, false);
        else
            foreach (var target in Findable.targets) target.wasFound = false;
        LoadLevel(level, 0f);
    }
}
