using Quillmoor.Engine;

/// <summary>
/// Gives the animator on its object the float parameter values a scene asks for, when created, so a figure can
/// start out walking or waving without code: <c>floats = [{ name = "speed", value = 1 }]</c>. A name the
/// animator's controller lacks is a warning from the animator.
/// </summary>
public class AnimatorParameters : Component
{
    public AnimatorFloat[] floats = Array.Empty<AnimatorFloat>();

    protected override void OnCreated()
    {
        var animator = GetComponent<Animator>();
        if (animator == null)
        {
            Log.Warning($"AnimatorParameters on '{Name}' has no animator on its object to set.", this);
            return;
        }
        foreach (var f in floats) animator.SetFloat(f.name, f.value);
    }
}
