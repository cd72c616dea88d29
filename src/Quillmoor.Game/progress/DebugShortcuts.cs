using Quillmoor.Engine;

/// <summary>
/// Keys for testing progress by hand, read by the level manager each frame while the debug shortcuts are on
/// (<see cref="Sett.enableDebugShortkeys"/>): Ctrl+R restarts the level, Ctrl+Shift+R completes it, Ctrl+. and
/// Ctrl+, go to the next and previous level, Ctrl+L with 1, M or B opens the trailer, the message scene or the
/// sign-up screen; five fingers also open the sign-up screen.
/// </summary>
public static class DebugShortcuts
{
    public static void Handle()
    {
        if (Sett.ings == null || !Sett.ings.enableDebugShortkeys) return;

        if (Input.TouchCount >= 5 && Input.GetTouch(4).Phase == TouchPhase.Began)
        {
            LevelManager.loadInBetween = "Signup";
            LevelManager.LoadMenu();
            return;
        }
        if (!Input.GetKey(Key.LeftControl)) return;

        bool inLevel = LevelManager.HasLevel(LevelManager.CurrentLevel());
        if (Input.GetKeyDown(Key.R))
        {
            if (Input.GetKey(Key.LeftShift))
            {
                if (inLevel) CompleteCurrentLevel();
            }
            else ResetCurrentLevel();
        }
        else if (Input.GetKeyDown(Key.Period) && inLevel) LevelManager.LoadNextLevel(0f);
        else if (Input.GetKeyDown(Key.Comma) && inLevel) LevelManager.LoadLevel(LevelManager.PreviousLevel(), 0f);
        else if (Input.GetKey(Key.L))
        {
            if (Input.GetKeyDown(Key.Alpha1)) LevelManager.LoadLevel("Trailer-Snow", 0f);
            else if (Input.GetKeyDown(Key.M)) LevelManager.LoadLevel("iMessage", 0f);
            else if (Input.GetKeyDown(Key.B))
            {
                LevelManager.loadInBetween = "Signup";
                LevelManager.LoadMenu();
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
            LevelManager.TargetFound(targets[0]);
        }
        else LevelManager.ChallengeCompleted();
        if (!LevelManager.CurrentLevelIsLastLevel()) LevelManager.UnlockNextLevel();
    }

    /// <summary>Takes back every find (or the challenge) of the current level and loads it again.</summary>
    private static void ResetCurrentLevel()
    {
        string level = LevelManager.CurrentLevel();
        if (!Findable.LevelHasTargets()) SaveGame.SetLevelChallengeCompleted(level, false);
        else
            foreach (var target in Findable.targets) target.wasFound = false;
        LevelManager.LoadLevel(level, 0f);
    }
}
