using Quillmoor.Engine;

/// <summary>Hides its object in translation builds (the translators' build shows what they need instead), unless told to stay.</summary>
public class SettingsDependentEnabler : Component
{
    public bool alwaysEnableInEditor;
    public bool enableIfTranslationBuild;

    protected override void OnCreated()
    {
        if (Platform.IsEditor && alwaysEnableInEditor) return;
        if (Sett.ings != null && Sett.ings.translationBuild && !enableIfTranslationBuild) SceneObject.SetActive(false);
    }
}
