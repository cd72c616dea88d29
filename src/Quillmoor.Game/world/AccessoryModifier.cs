using Quillmoor.Engine;

/// <summary>Puts things into the hands of characters near it: an arm holding something, on one side, by chance.</summary>
public class AccessoryModifier : Component
{
    /// <summary>Percentage figure: an arm changes when a draw of 0..99 is below this minus one.</summary>
    public int modifyingChance = 60;
    public float modifyingRadius = 2f;
    public Sprite[] armsWithAccessory = Array.Empty<Sprite>();
    private readonly List<Character> charactersInRange = new();

    protected override void OnStart()
    {
        var centre = (Vector2)Transform.Position;
        charactersInRange.Clear();
        charactersInRange.AddRange(SceneObject.FindAll<Character>().Where(c => Vector2.Distance(c.Transform.Position, centre) < modifyingRadius));
    }

    /// <summary>Gives accessories; scene events call it.</summary>
    public void Apply()
    {
        if (armsWithAccessory.Length == 0) return;
        foreach (var c in charactersInRange)
        {
            if (c == null) continue;
            if (Rng.Range(0, 100) >= modifyingChance - 1) continue;
            var arm = Rng.Value > 0.5f ? c.armL : c.armR;
            if (arm != null) arm.Sprite = armsWithAccessory[Rng.Range(0, armsWithAccessory.Length)];
        }
    }
}
