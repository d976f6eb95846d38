/*
 * Checks the launch spawners with plain boxes as templates: how hard each spawn pushes, which
 * parts are pushed, how a clone is turned and what event is sent. SpawnerScene builds the scene,
 * and LaunchSpeeds spawns, waits for a physics step and reads the forward speeds. The expected
 * speed is force * 0.02 / Mass, which is what a force adds in one step of 0.02 s. The spawner's
 * rigidbodies hold the latest clone alone, so speeds must be read before the next spawn.
 */
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Sandbox;

public class SpawnerTests
{
    /// <summary>
    /// The one mass shared by the boxes ties a speed to a force: 90397 * 0.02 / 1000 gives 1.80794.
    /// </summary>
    const float Mass = 1000f;

    /// <summary>
    /// No devil template is set here, and the missing template test depends on that.
    /// </summary>
    static TestGame SpawnerScene<T>(int buildIndex = -1) where T : LaunchSpawner, new() =>
        SandboxFixture.Scene(_ =>
        {
            var s = new GameObject("spawner").AddComponent<T>();
            s.maincamera = SandboxFixture.MainCamera();
            // Clones start at the camera, which looks along +z, so the push can be read from
            // velocity.Z.
            s.instantiateposition = s.maincamera;
            s.alien = SandboxFixture.BoxTemplate("alien", Mass);
            s.monster3 = SandboxFixture.BoxTemplate("monster", Mass);
            s.elfverdeminecraft = SandboxFixture.BoxTemplate("elf", Mass);
            s.zombie = SandboxFixture.BoxTemplate("zombie", Mass);
            // Two pushed parts and one that only rides along.
            var crawler = SandboxFixture.BoxTemplate("crawler", Mass);
            var second = new GameObject("second", crawler.transform) { tag = Tags.hitmebutton };
            // The second box and the rider sit 3 m to either side of the first, clear of it, so
            // contacts do not disturb the measured speeds.
            second.transform.localPosition = new Vector3(3, 0, 0);
            second.AddComponent<BoxCollider>();
            second.AddComponent<Rigidbody>().mass = Mass;
            // The differing tag is what keeps the rider out of the push; being added last, it is
            // the third body.
            var rider = new GameObject("rider", crawler.transform) { tag = Tags.Enemy };
            rider.transform.localPosition = new Vector3(-3, 0, 0);
            rider.AddComponent<BoxCollider>();
            rider.AddComponent<Rigidbody>().mass = Mass;
            s.crawler = crawler;
        }, buildIndex);

    /// <summary>The forward speed each body of the latest clone has after the push's step.</summary>
    static float[] LaunchSpeeds(TestGame g, Action<LaunchSpawner> spawn)
    {
        var s = g.Get<LaunchSpawner>();
        g.With(() => spawn(s));
        // A force shows up in the velocity only once a physics step has run, so reading straight
        // after the spawn would give the old speed.
        g.NextStep();
        // Gravity acts along Y, so Z carries the push alone.
        return g.With(() => s.rigidbodies.Select(rb => rb.velocity.Z).ToArray());
    }

    [Theory]
    // Scene 8 gets A alone, 9 and 10 get A and B in one step, every other scene B alone.
    [InlineData(8, 110397f, 90397f)]
    [InlineData(9, 110397f + 90397f, 90397f + 90397f)]
    [InlineData(10, 110397f + 90397f, 90397f + 90397f)]
    [InlineData(3, 90397f, 90397f)]
    [InlineData(-1, 90397f, 90397f)]
    public void The_elf_and_zombie_push_by_build_index(int buildIndex, float elfForce, float zombieForce)
    {
        // In scene 9 the elf should reach (110397 + 90397) * 0.02 / 1000 = 4.01588, and in scene 8
        // only 2.20794. Single also checks that the clone has one body.
        using var g = SpawnerScene<instantiateragdolls>(buildIndex);
        Assert.Equal(elfForce * 0.02f / Mass, LaunchSpeeds(g, s => s.elfverdeinstantiate()).Single(), 3);
        Assert.Equal(zombieForce * 0.02f / Mass, LaunchSpeeds(g, s => s.zombieinstantiate()).Single(), 3);
    }

    [Fact]
    public void The_soccer_twin_differs_only_in_its_forces()
    {
        using var g = SpawnerScene<instantiateragdolls_soccer>(9);
        // Scene 9 gives the elf both forces, 154794 * 0.02 / 1000 = 3.09588, while the alien gets
        // a single one, 1.96794.
        Assert.Equal((75397f + 79397f) * 0.02f / Mass, LaunchSpeeds(g, s => s.elfverdeinstantiate()).Single(), 3);
        Assert.Equal(98397f * 0.02f / Mass, LaunchSpeeds(g, s => s.alieninstantiate()).Single(), 3);
        Assert.Equal(("alieninstantiated", "alieninstantiated", 0), Last(g));
    }

    [Fact]
    public void Every_tagged_part_gets_the_full_push_and_untagged_parts_none()
    {
        using var g = SpawnerScene<instantiateragdolls>();
        var speeds = LaunchSpeeds(g, s => s.crawlerinstantiate());
        Assert.Equal(3, speeds.Length);
        // The force is not shared out: both tagged parts reach 120000 * 0.02 / 1000 = 2.4.
        Assert.Equal(120000f * 0.02f / Mass, speeds[0], 3);
        Assert.Equal(120000f * 0.02f / Mass, speeds[1], 3);
        Assert.Equal(0f, speeds[2], 3);
    }

    [Fact]
    public void Each_press_adds_a_ragdoll_and_reports_it_with_value_0()
    {
        using var g = SpawnerScene<instantiateragdolls>();
        var s = g.Get<LaunchSpawner>();
        for (int i = 0; i < 10; i++) g.With(() => s.mosnterinstantiate());
        g.Frame();
        g.With(() =>
        {
            var clones = GameObject.FindGameObjectsWithTag(Tags.hitmebutton);
            // The template's part has the same tag, so a count of exactly ten also shows that the
            // search leaves the template out.
            Assert.Equal(10, clones.Length);
            // Only the latest clone's bodies are kept.
            Assert.Same(clones[^1].GetComponent<Rigidbody>(), Assert.Single(s.rigidbodies));
            Assert.Equal(SandboxFixture.Eye, clones[0].transform.position);
        });
        var sent = g.EventsSent.Where(e => e.Name == "mosnterinstantiated").ToList();
        Assert.Equal(10, sent.Count);
        // The event name and its data key are spelled differently, and both are matched exactly as
        // the spawner sends them.
        Assert.All(sent, e => Assert.Equal(0, e.Data["monsterinstantiated"]));
    }

    [Fact]
    public void The_elf_and_devil_keep_their_own_rotation_and_a_missing_template_sends_nothing()
    {
        using var g = SpawnerScene<instantiateragdolls>();
        var s = g.Get<LaunchSpawner>();
        g.With(() =>
        {
            // With the spawn point turned by 30 degrees, the two cases can be told apart: the elf
            // still faces -180, while the alien takes over the 30.
            s.instantiateposition!.rotation = VectorMath.Euler(0, 30, 0);
            s.elfverdeinstantiate();
            Assert.True(VectorMath.Angle(VectorMath.Euler(0, -180, 0), s.rigidbodies[0].transform.rotation) < 0.01f);
            s.alieninstantiate();
            Assert.True(VectorMath.Angle(VectorMath.Euler(0, 30, 0), s.rigidbodies[0].transform.rotation) < 0.01f);
            // No devil template in this scene: the spawn stops at the clone and reports nothing.
            Assert.Throws<SceneSetupException>(s.diabominecraftfunction);
        });
        Assert.DoesNotContain(g.EventsSent, e => e.Name == "diaboinstantiated");
    }

    /// <summary>
    /// The latest event as name, key and value; Single throws unless the event carries exactly one
    /// value.
    /// </summary>
    static (string, string, object?) Last(TestGame g)
    {
        var e = g.EventsSent[^1];
        var (key, value) = e.Data.Single();
        return (e.Name, key, value);
    }
}
