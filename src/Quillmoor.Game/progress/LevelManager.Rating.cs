using Quillmoor.Engine;

// The rating request: on iOS store builds, leaving "Camping" asks for a rating until the player has rated
// this version (compared by its first three characters, "1.2" of "1.2.3").
public partial class LevelManager
{
    public const string ratedGameKey = "RatedGame";

    private static bool ShouldAskForRating()
    {
        if (Platform.Os != PlatformOs.IOS || Platform.IsEnterpriseBuild) return false;
        if (CurrentLevel() != showRateGameAfterLevel) return false;
        if (Sett.ings == null || Sett.ings.eventMode) return false;
        return FirstThree(Preferences.GetString(ratedGameKey, "1.0")) != FirstThree(ApplicationInfo.Version);
    }

    // A version shorter than three characters is compared whole.
    private static string FirstThree(string version) => version.Length <= 3 ? version : version[..3];
}
