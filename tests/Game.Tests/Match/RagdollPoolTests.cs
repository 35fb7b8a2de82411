/*
 * Checks that a pooled ragdoll, used again for a second bot, ends up the same as a newly copied
 * one. Two bots are killed in turn, with enough time between them for the first ragdoll to be put
 * away. The reused object is then compared with a fresh copy given the same place and textures, so
 * state left over from the first death shows up as a difference.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Game.Tests.Support;
using Kivo.Game.World;

namespace Kivo.Game.Tests.Match;

public sealed class RagdollPoolTests : IDisposable
{
    const float Frame = 0.25f;

    readonly MatchStage match = new(seed: 6);
    readonly SceneObject botTemplate;

    /// <summary>
    /// ArenaMatch also disables the spawner, so bots come from this test alone.
    /// </summary>
    public RagdollPoolTests() => botTemplate = match.ArenaMatch().prefabSpawnObjects[0];

    BotSystem Bot(Vector3 at, float yaw) =>
        match.Stage.Copy(botTemplate, null, at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)).Get<BotSystem>()!;

    static SceneObject Lying(Stage stage) => Assert.Single(stage.FindAll<RagdollHelper>()).Owner;

    [Fact]
    public void A_ragdoll_laid_again_lies_where_the_later_bot_fell_and_matches_a_fresh_copy_dressed_alike()
    {
        var first = Bot(new Vector3(40f, 1f, 40f), 0.3f);
        var second = Bot(new Vector3(-35f, 1f, 30f), 2.1f);
        match.Step(1, Frame);
        first.GetDamage(9999);
        match.Step(1, Frame);
        var ragdoll = Lying(match.Stage);
        // 121 frames are 30.25 seconds, after which the ragdoll is no longer found in the scene.
        match.Step(121, Frame);
        Assert.Empty(match.Stage.FindAll<RagdollHelper>());

        // Place and clothes are read before the kill, while the bot is certain to be there still.
        var fell = (second.Placement.Position, second.Placement.Rotation);
        var clothes = second.model!.Get<SkinnedBody>()!;
        second.GetDamage(9999);
        match.Step(1, Frame);

        Assert.Same(ragdoll, Lying(match.Stage));
        Assert.Equal(fell, (ragdoll.Placement.Position, ragdoll.Placement.Rotation));
        var fresh = match.Stage.Copy(second.RagdollPrefab!, null, fell.Position, fell.Rotation);
        var dressed = fresh.Get<RagdollHelper>()!.smr!;
        // The fresh copy lacks the bot's clothes, so both textures are set by hand before
        // comparing.
        dressed.SetTexture(0, clothes.TextureOf(0));
        dressed.SetTexture(1, clothes.TextureOf(1));
        match.Step(1, Frame);

        // Left out: the side it falls to is drawn anew, the deaths it has shown and the materials' change counts grow.
        Assert.Empty(FreshCopyComparison.Differences(ragdoll, fresh, "RagdollFall.side", "RagdollHelper.Laid", "Material.Version"));
        Assert.Equal(2, ragdoll.Get<RagdollHelper>()!.Laid);
    }

    public void Dispose() => match.Dispose();
}
