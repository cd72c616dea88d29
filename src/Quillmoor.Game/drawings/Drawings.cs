using Quillmoor.Engine;

/// <summary>
/// The drawing library: every named recipe of the game, grouped into atlases by the first part of the name
/// ("forest/palm/3" is in the atlas "forest"). <see cref="Register"/> makes each atlas paint itself the first
/// time a scene names one of its sprites. Recipes live in recipes/, one file per family of drawings.
/// </summary>
public static class Drawings
{
    /// <summary>Painted for the closest zoom on a large screen, so lines stay crisp however near the player looks.</summary>
    public const float PixelsPerUnit = 256f;

    // Each recipe book gives its drawings; add a book here to put its atlas in the game.
    private static readonly Func<IEnumerable<DrawingRecipe>>[] Books =
    {
        ForestTrees.Recipes, ForestPlants.Recipes, ForestThings.Recipes, VillageThings.Recipes, CampThings.Recipes, CampSite.Recipes, LakeShore.Recipes, Animals.Recipes, CampAnimals.Recipes, PeopleHeads.Recipes, PeopleClothes.Recipes, WorkshopWall.Recipes, WorkshopThings.Recipes, FactoryHall.Recipes, FactoryMachines.Recipes, StreetThings.Recipes, StreetVehicles.Recipes, JungleLandmarks.Recipes, TreetopThings.Recipes,
    };

    private static readonly Lazy<IReadOnlyList<DrawingRecipe>> all = new(() =>
    {
        var list = new List<DrawingRecipe>();
        foreach (var book in Books) list.AddRange(book());
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in list)
        {
            if (!r.Name.Contains('/')) throw new InvalidOperationException($"Drawing '{r.Name}' needs an atlas name before a slash.");
            if (!seen.Add(r.Name)) throw new InvalidOperationException($"Two drawings are named '{r.Name}'.");
        }
        return list;
    });

    public static IReadOnlyList<DrawingRecipe> All => all.Value;

    public static IEnumerable<string> AtlasNames => All.Select(r => r.Atlas).Distinct();

    public static IEnumerable<DrawingRecipe> InAtlas(string atlas) => All.Where(r => r.Atlas == atlas);

    public static DrawingRecipe? Find(string name) => All.FirstOrDefault(r => r.Name == name);

    /// <summary>Every atlas becomes a source painted on first use.</summary>
    public static void Register()
    {
        foreach (var atlas in AtlasNames)
        {
            string name = atlas;
            SpriteAtlas.AddSource(name, () => DrawingCache.Paint(name, InAtlas(name).ToList(), PixelsPerUnit));
        }
    }

    /// <summary>A family of numbered variants: name/1 .. name/count, each drawn by the same code with its own dice.</summary>
    public static IEnumerable<DrawingRecipe> Family(string name, int count, Rect extent, Action<Ink, int> draw)
    {
        for (int i = 1; i <= count; i++)
        {
            int variant = i;
            yield return new DrawingRecipe(name + "/" + i, extent, ink => draw(ink, variant));
        }
    }
}
