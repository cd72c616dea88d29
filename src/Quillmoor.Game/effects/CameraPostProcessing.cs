using Quillmoor.Engine;

/// <summary>
/// The full-screen colour modes: none, a warm "flux" tint and a dark night page, with the player's brightness
/// (0.25..1) and the levels correction the camera raises at its closest zoom (0..0.2). It owns one material per
/// mode and hands the chosen one to the main camera's <see cref="OnRenderImageEffect"/> (found or added there
/// when the scene left <see cref="onRenderImageEffect"/> empty). The mode and the brightness are preferences, so
/// every static call works without a live instance too: it stores the value, and the next scene applies it.
/// </summary>
public class CameraPostProcessing : Component
{
    public enum PostProcessingEffect { None = 0, FluxMode = 1, NightMode = 2 }

    public const string BrightnessKey = "Brightness";
    public const string EffectKey = "PostProcessingEffect";
    public const float MinBrightness = 0.25f, MaxBrightness = 1f, MaxLevelsCorrection = 0.2f;
    public static readonly Color FluxColor = new(249 / 255f, 211 / 255f, 171 / 255f, 1f);

    public static CameraPostProcessing? instance { get => RunLong.Get<CameraPostProcessing>(); set => RunLong.Set(value); }

    public OnRenderImageEffect? onRenderImageEffect;
    private float levelsCorrection;
    private Material? nightShaderMat, fluxShaderMat, normalShaderMat;

    /// <summary>The last correction handed over (0 = none, 0.2 at the closest zoom).</summary>
    internal float LevelsCorrection => levelsCorrection;

    internal Material? MaterialOf(PostProcessingEffect effect) =>
        effect switch { PostProcessingEffect.NightMode => nightShaderMat, PostProcessingEffect.FluxMode => fluxShaderMat, _ => normalShaderMat };

    protected override void OnCreated()
    {
        instance = this;
        if (onRenderImageEffect == null && Camera.Main is { } camera)
            onRenderImageEffect = camera.SceneObject.GetComponent<OnRenderImageEffect>() ?? camera.SceneObject.AddComponent<OnRenderImageEffect>();
        normalShaderMat = new Material(Shader.Find("PostProcessing/NormalMode"));
        nightShaderMat = new Material(Shader.Find("PostProcessing/NightMode"));
        fluxShaderMat = new Material(Shader.Find("PostProcessing/FluxMode"));
        fluxShaderMat.SetColor("_FluxColor", FluxColor);
        SetLevelsCorrection(levelsCorrection);
        SetBrightness(GetBrightness());
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The stored mode; any name but "night" and "flux" (a missing key too) is <see cref="PostProcessingEffect.None"/>.</summary>
    public static PostProcessingEffect GetActiveEffect() => Preferences.GetString(EffectKey, "none") switch
    {
        "night" => PostProcessingEffect.NightMode,
        "flux" => PostProcessingEffect.FluxMode,
        _ => PostProcessingEffect.None,
    };

    /// <summary>Stores the mode and draws the picture through its material from this frame on.</summary>
    public static void SetEffect(PostProcessingEffect effect)
    {
        Preferences.SetString(EffectKey, GetNameOfEffect(effect));
        var live = instance;
        if (live?.onRenderImageEffect == null || live.MaterialOf(effect) is not { } material) return;
        live.onRenderImageEffect.Enabled = true;
        live.onRenderImageEffect.SetMaterial(material);
    }

    /// <summary>The mode after this one in the order none, flux, night, none.</summary>
    public static PostProcessingEffect NextEffect(PostProcessingEffect effect) => effect switch
    {
        PostProcessingEffect.None => PostProcessingEffect.FluxMode,
        PostProcessingEffect.FluxMode => PostProcessingEffect.NightMode,
        _ => PostProcessingEffect.None,
    };

    /// <summary>Stores the brightness (kept within 0.25..1), sets it on every material and re-applies the stored mode.</summary>
    public static void SetBrightness(float brightness)
    {
        brightness = Math.Clamp(float.IsFinite(brightness) ? brightness : MaxBrightness, MinBrightness, MaxBrightness);
        Preferences.SetFloat(BrightnessKey, brightness);
        var live = instance;
        if (live != null)
            live.SetOnEveryMaterial("_Brightness", brightness);
        SetEffect(GetActiveEffect());
    }

    /// <summary>The stored brightness, 1 when absent; a stored value outside 0.25..1 reads as its nearest end.</summary>
    public static float GetBrightness()
    {
        float stored = Preferences.GetFloat(BrightnessKey, MaxBrightness);
        return float.IsFinite(stored) ? Math.Clamp(stored, MinBrightness, MaxBrightness) : MaxBrightness;
    }

    /// <summary>Keeps the correction (the camera gives 0..0.2) and sets it on every material.</summary>
    public static void SetLevelsCorrection(float correction)
    {
        var live = instance;
        if (live == null) return;
        live.levelsCorrection = correction;
        live.SetOnEveryMaterial("_LevelsCorrection", correction);
    }

    public static string GetNameOfEffect(PostProcessingEffect effect) => effect switch
    {
        PostProcessingEffect.NightMode => "night",
        PostProcessingEffect.FluxMode => "flux",
        _ => "none",
    };

    // The camera sets the correction every frame, so this walks the three fields rather than an iterator that allocates.
    private void SetOnEveryMaterial(string property, float value)
    {
        normalShaderMat?.SetFloat(property, value);
        nightShaderMat?.SetFloat(property, value);
        fluxShaderMat?.SetFloat(property, value);
    }
}
