/*
 * Tests how a Restocker refills a spot once the firecracker on it is spent. Station sets up one
 * spot with a half second delay, and StepUntilPlaced runs the stage until the station's running
 * total of placements reaches a count. The first test checks that a reused firecracker behaves
 * just like a new copy, the second that copies which can no longer be reused are destroyed.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Game.Audio;
using Kivo.Game.Tests.Support;
using Kivo.Game.World;

namespace Kivo.Game.Tests.World;

public sealed class FirecrackerRestockTests : IDisposable
{
    const float BurnSeconds = 1f;

    readonly GameStage game = new();

    Stage Stage => game.Stage;

    public FirecrackerRestockTests()
    {
        game.AddSounds("Sounds", "FuseHiss", "PetardBang", "FireworkBurst");
        SceneSoundPlayer.Add(Stage);
    }

    public static TheoryData<string> Kinds => new() { "Mortar", "Banger", "Petard" };

    static SceneObject Template(Stage stage, string kind) => kind switch
    {
        "Mortar" => FirecrackerTemplates.Mortar(stage, BurnSeconds),
        "Banger" => FirecrackerTemplates.Banger(stage, BurnSeconds),
        _ => FirecrackerTemplates.Petard(stage, BurnSeconds),
    };

    Restocker Station(SceneObject template) => Stage.CreateObject("Station").Add<Restocker>(r =>
    {
        r.templates = [template];
        r.spots = [new Vector3(3f, 0f, -2f)];
        r.yaws = [40f];
        r.delay = 0.5f;
        r.asRoots = true;
    });

    /// <summary>Steps until the station has placed <paramref name="count"/> copies, for at most a minute.</summary>
    void StepUntilPlaced(Restocker station, int count)
    {
        // The limit stops a station that never restocks from hanging the run; the assert then
        // reports the count it reached.
        for (int i = 0; i < 3600 && station.Placed < count; i++)
            game.Step();
        Assert.Equal(count, station.Placed);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_spent_firecracker_is_stocked_again_as_a_fresh_copy_would_be_and_goes_off_the_same(string kind)
    {
        var template = Template(Stage, kind);
        var station = Station(template);
        StepUntilPlaced(station, 1);
        var first = Assert.Single(Stage.FindAll<Fuse3D>()).Owner;
        StepUntilPlaced(station, 2);

        var again = Assert.Single(Stage.FindAll<Fuse3D>()).Owner;
        // The station brings back the same object instead of making another, so anything left over
        // from the first burn could show up in the second. That is what the comparison below looks
        // for.
        Assert.Same(first, again);
        Assert.Equal(new Vector3(3f, 0f, -2f), again.Placement.Position);
        // Made in the same frame in which the second placement was seen, so that both fuses burn
        // in step.
        var fresh = Stage.Copy(template, null, new Vector3(-6f, 0f, 4f), Quaternion.Identity);
        double madeAt = Stage.Clock.Time;
        // Left out: the particles' storage (its live count is compared), the station that keeps the copy, and where the
        // physics last saw the body, which is the copy's placement.
        string[] ignored = ["ParticleEmitter.buffer", "Fuse3D.keeper", "BodyLink.syncedPosition", "BodyLink.syncedRotation"];
        // With a burn of 1 second the samples fall one frame in, at 0.5 seconds while it burns, at
        // 1.5 just after it, and at 3 well after.
        foreach (var seconds in new[] { 1f / 60f, BurnSeconds / 2f, BurnSeconds + 0.5f, BurnSeconds + 2f })
        {
            while (Stage.Clock.Time < madeAt + seconds)
                game.Step();
            Assert.Empty(FreshCopyComparison.Differences(again, fresh, ignored));
        }
    }

    [Fact]
    public void A_spot_given_another_kind_drops_its_spent_copy_and_the_station_takes_its_spent_ones_along()
    {
        var station = Station(Template(Stage, "Petard"));
        StepUntilPlaced(station, 1);
        var petard = Assert.Single(Stage.FindAll<Fuse3D>()).Owner;
        // Changed while the petard still holds the spot, so the new kind applies from the next
        // placement.
        station.templates = [Template(Stage, "Mortar")];
        StepUntilPlaced(station, 2);

        Assert.False(petard.IsAlive());
        var mortar = Assert.Single(Stage.FindAll<Fuse3D>());
        Assert.Equal(PetardType.Firework, mortar.type);

        // Stops at the first frame in which the mortar is inactive, before the station's delay has
        // passed and it is placed again.
        for (int i = 0; i < 600 && mortar.Owner.ActiveSelf; i++)
            game.Step();
        // A spent copy is alive but inactive, kept for its next use. Destroying the station must
        // destroy it as well, or it would stay on the stage with nothing to bring it back.
        Assert.True(mortar.Owner.IsAlive() && !mortar.Owner.ActiveSelf);
        Stage.DestroyNow(station.Owner);
        Assert.False(mortar.Owner.IsAlive());
    }

    public void Dispose() => game.Dispose();
}
