/*
 * Checks the override flags, then the platform list, once at creation, and can only deactivate the
 * object, never activate it.
 */
using Quillmoor.Engine;

/// <summary>Shows or hides its object by platform when it is created.</summary>
public class PlatformDependentEnabler : Component
{
    public bool alwaysEnableInEditor = true;
    public bool enableInTranslationBuild;
    public bool enableForSpecificPlatforms;
    public bool disableForSpecificPlatforms;
    public PlatformOs[] platforms = Array.Empty<PlatformOs>();

    protected override void OnCreated()
    {
        if (Platform.IsEditor && alwaysEnableInEditor) return;
        if (enableInTranslationBuild && Sett.ings != null && Sett.ings.translationBuild) return;
        // An empty list matches no platform, so enableForSpecificPlatforms then hides the object
        // everywhere.
        bool listed = Array.IndexOf(platforms, Platform.Os) >= 0;
        // With both flags set, this branch wins and disableForSpecificPlatforms is ignored.
        if (enableForSpecificPlatforms)
        {
            if (!listed) SceneObject.SetActive(false);
        }
        else if (disableForSpecificPlatforms && listed) SceneObject.SetActive(false);
    }
}
