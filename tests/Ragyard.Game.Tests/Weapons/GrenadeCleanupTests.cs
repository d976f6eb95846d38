/*
 * Guards against grenades piling up in the physics world: a hundred are thrown by tapping the
 * button, and the body count must return to what it was before the first throw.
 */
using Ragyard.Game.Content;
using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Kit.Weapons;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Weapons;

public class GrenadeCleanupTests
{
    [Fact]
    public void A_hundred_thrown_grenades_leave_no_bodies_behind_once_they_have_blown()
    {
        TapAttackKitParts? kit = null;
        using var g = WeaponFixture.Scene(_ =>
        {
            kit = TapAttackKit.Add(WeaponFixture.Rig(lookAt: WeaponFixture.Eye + new Vector3(0, 3f, 10f)));
            Shapes.Box("floor", new Vector3(0, -0.5f, 20f), new Vector3(80, 1, 80), Color.Hex(0x707070));
        });
        g.Frame();
        int bodies() => g.With(() => g.Engine.GetSystem<PhysicsSystem>().BodyCount);
        // Taken after the first frame, so the floor and the player's own bodies are part of the
        // baseline.
        int before = bodies();
        var rect = g.With(() => kit!.GrenadeButton.GetComponent<RectTransform>()!.GetScreenRect());
        for (int i = 0; i < 100; i++) g.Tap(rect);
        Assert.True(bodies() > before, "the grenades in flight have bodies");
        float fuse = new granadaexplosion().explosiontime;
        // Counted from the last throw, this covers the fuse, the full length of the blast sound
        // and one second to spare.
        g.Step(fuse + SoundBank.Blast.length + 1f);
        Assert.Equal(before, bodies());
        Assert.Empty(g.With(() => EngineObject.FindObjectsOfType<granadaexplosion>()));
        Assert.True(g.Plays(SoundBank.Blast.name) >= 100);
    }
}
