using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Characters;

/// <summary>The characters and monsters of the character scenes stand, sit or lie posed until the player hits them.</summary>
public class WakeTests
{
    static Ragdoll CharacterIn(TestGame g, Character c) =>
        g.With(() => EngineObject.FindObjectsOfType<Ragdoll>().First(r => r.kind == RagdollFactory.For(c)));

    static void TapOn(TestGame g, Rigidbody part)
    {
        var screen = g.With(() => Camera.main!.WorldToScreenPoint(part.position));
        g.Tap(screen.X, screen.Y);
    }

    /// <summary>A tap on the character wakes it; it falls (slowly on the moon) and the grenade the tap threw goes
    /// off, and the body stays whole and in the place — the ten-times giant too.</summary>
    [Theory]
    [InlineData("womankitchen", Character.woman, 0.4f, 9f)]
    [InlineData("Scene33womanwatchingtv", Character.woman, 0f, 9f)]
    [InlineData("Scene31womanbed", Character.woman, 0f, 9f)]
    [InlineData("knightspace", Character.knight, 0f, 0.25f)]
    [InlineData("mangiantspace", Character.man, 0.1f, 9f)]
    public void A_tap_wakes_the_character_and_it_falls_as_a_body(string scene, Character c, float minDrop, float maxDrop)
    {
        using var g = TestGame.Load(scene);
        g.Step(0.5f);
        var r = CharacterIn(g, c);
        Assert.True(g.With(() => r.isPosed));
        float before = g.With(() => r.pelvis!.position.Y);

        TapOn(g, r.chest!);
        Assert.False(g.With(() => r.isPosed));
        g.Step(0.5f);
        float drop = before - g.With(() => r.pelvis!.position.Y);
        Assert.InRange(drop, minDrop, maxDrop);

        g.Step(3f);
        g.With(() =>
        {
            float size = r.transform.lossyScale.X;
            foreach (var part in r.parts)
            {
                var p = part.position;
                Assert.True(float.IsFinite(p.X + p.Y + p.Z) && p.Y > -0.3f && p.Length() < 60f * size, $"{part.name} at {p}");
                // Joints hold: no part strays from the pelvis by more than a body's length.
                Assert.True(Vector3.Distance(p, r.pelvis!.position) < 1.6f * size, $"{part.name} is {Vector3.Distance(p, r.pelvis!.position)} from the pelvis");
            }
        });
    }

    [Fact]
    public void A_grenade_going_off_beside_a_posed_monster_wakes_it_and_throws_it_away_from_the_blast()
    {
        using var g = TestGame.Load(SceneNames.SceneOf(Character.zombie, SceneKind.GiantPark));
        g.Step(0.2f);
        var (monster, other) = g.With(() =>
        {
            var monsters = EngineObject.FindObjectsOfType<Ragdoll>().Where(r => r.kind != RagdollFactory.For(Character.zombie)).ToArray();
            return (monsters[0], monsters.OrderByDescending(m => Vector3.Distance(m.transform.position, monsters[0].transform.position)).First());
        });
        var at = g.With(() => monster.transform.position + new Vector3(1.5f, 0.3f, 0));
        g.With(() => EngineObject.Instantiate(EngineObject.FindObjectOfType<granada>()!.granadaprojectile!, at, Quaternion.Identity));

        g.Step(2.3f);
        Assert.False(g.With(() => monster.isPosed));
        Assert.True(g.With(() => monster.pelvis!.position.X) < at.X - 2f, "the monster was not thrown away from the blast");
        Assert.True(g.With(() => other.isPosed), "a monster far from the blast woke too");
    }
}
