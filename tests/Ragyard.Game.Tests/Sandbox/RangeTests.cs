/*
 * Loads the shooting range scenes in a TestGame, steps simulated time and checks what the engine
 * then holds. One theory covers the listed ranges as they stand, and two facts shoot a character
 * or hit one with a thrown rifle. Posed characters are held by kinematic bodies, so isKinematic
 * tells posed from fallen throughout. The bodies are collected once, while the character still
 * stands, and the later asserts look at those same objects.
 */
using Ragyard.Game.Content.Scenes.Ranges;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;
using Ragyard.Game.Weapons;

namespace Ragyard.Game.Tests.Sandbox;

public class RangeTests
{
    /// <summary>
    /// Each entry of RangeScene.All becomes one theory row, so a range added there is tested
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Ranges => new(RangeScene.All.Select(r => r.Scene));

    /// <summary>
    /// ToArray runs the query inside g.With, so nothing is left to be evaluated lazily outside it.
    /// </summary>
    static Rigidbody[] CharacterBodies(TestGame g) => g.With(() =>
        EngineObject.FindObjectsOfType<Ragdoll>().SelectMany(r => r.parts).ToArray());

    [Theory]
    [MemberData(nameof(Ranges))]
    public void Every_range_is_lit_has_its_targets_and_holds_its_posed_characters_still(string name)
    {
        using var g = TestGame.Load(name);
        g.Step(2f);
        Assert.Equal(name, g.Scene.name);
        var bodies = CharacterBodies(g);
        int characters = name == "Scene05rangethreesoldiers" ? 3 : 1;
        Assert.Equal(characters, g.With(() => EngineObject.FindObjectsOfType<Ragdoll>().Length));
        // Assert.All passes on an empty array, so this floor of ten bodies per character (30 for
        // three soldiers) keeps the kinematic check below meaningful.
        Assert.True(bodies.Length >= characters * 10);
        g.With(() =>
        {
            Assert.All(bodies, rb => Assert.True(rb.isKinematic));
            // Every lamp is a shootable bulb with its light beneath it; steel plates ring as metal.
            var bulbs = GameObject.FindGameObjectsWithTag(Tags.light);
            Assert.True(bulbs.Length >= 7);
            Assert.All(bulbs, b => Assert.NotNull(b.GetComponentInChildren<Light>()));
            // A collider with no shared material gives null here and is simply not counted, where
            // a plain member access would throw.
            Assert.Equal(4, EngineObject.FindObjectsOfType<Collider>().Count(c => c.name == "steel plate" && c.sharedMaterial?.staticFriction == 0.2f));
            // Single throws on no match or on several, so this also demands exactly one
            // directional light.
            Assert.Equal(RenderSettings.sun, EngineObject.FindObjectsOfType<Light>().Single(l => l.type == LightType.Directional));
            Assert.NotNull(EngineObject.FindObjectOfType<instantiateragdolls>()!.elfverdeminecraft);
            Assert.True(Camera.main!.GetComponent<Crosshair>()!.enabled);
        });
        Assert.DoesNotContain(g.Engine.Log.Recent, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void Holding_the_fire_area_shoots_the_character_dead_and_grabs_nothing_behind_it()
    {
        using var g = TestGame.Load("manshootingrange");
        g.Step(0.5f);
        var bodies = CharacterBodies(g);
        var health = g.Get<EnemyHealth>();
        // At a desk the left button held anywhere holds the fire area; the cursor is locked at the crosshair.
        g.Device.MouseDown();
        // The button stays down while time is stepped; the wait ends as soon as the health reports
        // death.
        Assert.True(g.StepUntil(() => health.isdead, 6f), $"health {health.currentHealth}");
        g.PointerUp();
        g.Frame();
        Assert.All(bodies, rb => Assert.False(g.With(() => rb.isKinematic)));
        Assert.Equal(1, g.Prefs.GetInt(Keys.score, 0));
        Assert.Null(g.With(() => GameObject.Find(ObjectNames.RigidbodyDragger)));
        // The body stays where it fell; only its marker goes.
        g.Step(4f);
        Assert.All(bodies, rb => Assert.True(EngineObject.IsAlive(rb)));
    }

    [Fact]
    public void A_thrown_old_rifle_knocks_the_posed_character_over()
    {
        using var g = TestGame.Load("knightrange");
        g.Step(0.5f);
        var bodies = CharacterBodies(g);
        var head = g.With(() => GameObject.FindWithTag(Tags.head)!.transform);
        float standing = g.With(() => head.position.Y);
        g.With(() =>
        {
            var gun = GameObject.FindGameObjectsWithTag(Tags.Guns)[0].GetComponent<Rigidbody>()!;
            // The aim point lies 0.35 below the head, so the rifle meets the trunk.
            var toChest = head.position - new Vector3(0, 0.35f, 0) - gun.position;
            // Normalizing makes the speed towards the chest 25 whatever the distance; the extra 2
            // upwards works against the drop in flight.
            gun.velocity = Vector3.Normalize(toChest) * 25f + new Vector3(0, 2f, 0);
        });
        // One body coming loose ends the wait; the check after the next steps demands that the
        // whole character has let go.
        Assert.True(g.StepUntil(() => !bodies[0].isKinematic, 2f));
        g.Step(3f);
        Assert.All(bodies, rb => Assert.False(g.With(() => rb.isKinematic)));
        Assert.True(g.With(() => head.position.Y) < standing - 0.6f, "the knight falls");
        // What stays behind is the knight: only its wake marker goes.
        g.Step(3f);
        Assert.True(EngineObject.IsAlive(head.gameObject));
        Assert.Null(g.With(() => GameObject.Find("knight wake marker")));
    }
}
