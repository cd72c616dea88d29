using Quillmoor.Engine;
using static SceneText;

namespace Quillmoor.Game.Tests.World;

/// <summary>A skier's gear turned to its heading, its head facing the way it goes, and the turn sound at each change of heading.</summary>
public sealed class SkierTests
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = Log.Capture();

    public SkierTests()
    {
        Assert.NotNull(GameAssembly.Assembly);
        GameAssets.Register();
    }

    private CharacterSkier Skier(bool withGear = true)
    {
        var rig = new StreetRig();
        int skier = rig.Person("Skier", 5, 5);
        var fields = new List<string>();
        if (withGear)
        {
            int l = rig.Page.Prop("street/ski/1", -0.08f, 0f, name: "Ski L", parent: skier);
            int r = rig.Page.Prop("street/ski/1", 0.08f, 0f, name: "Ski R", parent: skier);
            int trail = rig.Page.Prop("street/snowtrail/1", 0f, 0f, name: "Trail", parent: skier);
            fields.AddRange(new[] { $"skis = [@{l}, @{r}]", "snowTrail = @" + trail });
        }
        int sound = rig.Scene.Component(skier, "PlaySound", "sound = { name = \"Cut\", playAny = true }", "volume = 0.2", "playIn3D = true", "isInteraction = false");
        fields.Add("turnSound = @" + sound);
        rig.Scene.Component(skier, "CharacterSkier", fields.ToArray());
        rig.Load(host);
        return StreetRig.Of<CharacterSkier>("Skier");
    }

    // a step per frame → heading, the skis' turn, the head mirrored
    [Theory]
    [InlineData(0.1f, 0f, 90f, true)]      // straight right
    [InlineData(-0.1f, 0f, 270f, false)]   // straight left: heading 180
    [InlineData(0f, -0.1f, 0f, true)]      // straight down: heading −90, still facing right
    public void TheGearTurnsToTheHeadingAndTheHeadFacesTheWayItGoes(float dx, float dy, float skiAngle, bool mirrored)
    {
        var skier = Skier();
        for (int i = 0; i < 5; i++)
        {
            skier.Transform.Position += new Vector3(dx, dy, 0f);
            host.Step();
        }
        var ski = StreetRig.Of<Transform>("Ski L");
        Assert.Equal(skiAngle, MiniatureTools.MathFloat.WrapAngle(ski.EulerAngles.z), 1);
        Assert.Equal(mirrored, skier.character!.head!.FlipX);
    }

    [Fact]
    public void EveryChangeOfHeadingByAWholeDegreePlaysTheTurnSound()
    {
        var skier = Skier();
        host.Step();
        var watch = mechanisms.SoundWatch.Start();
        // Straight right for a while (one turn), then bending a degree at a time three times.
        for (int i = 0; i < 5; i++) { skier.Transform.Position += new Vector3(0.1f, 0f, 0f); host.Step(); }
        int straight = watch.heard.Count;
        foreach (float deg in new[] { 1f, 2f, 3f })
        {
            float r = -deg * MathF.PI / 180f;
            skier.Transform.Position += new Vector3(0.1f * MathF.Cos(r), 0.1f * MathF.Sin(r), 0f);
            host.Step();
        }
        host.Step();
        Assert.Equal(3, watch.heard.Count - straight);  // −1, −2 and −3 degrees, one sound each
    }

    [Fact]
    public void ASkierWithoutGearSaysSoAndStops()
    {
        var skier = Skier(withGear: false);
        host.Step();
        Assert.False(skier.Enabled);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message == "This character is missing references to its skis or snowboard!");
    }
}
