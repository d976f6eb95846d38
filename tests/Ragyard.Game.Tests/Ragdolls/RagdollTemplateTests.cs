/*
 * Checks the ragdoll catalogue mostly on templates taken straight from RagdollFactory, one theory
 * case per kind, without running a game. The part order ties the checks together: parts and
 * partNames run in step, with the pelvis at index 0 as the root that has no joint. The last test
 * does run a game, because it needs live clones and a frame for Destroy to take effect.
 */
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Tests.Ragdolls;

/// <summary>What other parts of the game rely on in a ragdoll template: its flat tree of parts with the rig's names,
/// the tags the spawner, weapons and clear button look for, the joints and colliders, the mass.</summary>
public class RagdollTemplateTests
{
    /// <summary>
    /// Compared element by element with partNames, so the order counts as well as the names.
    /// </summary>
    static readonly string[] HorseParts =
    [
        "pelvis", "chest", "neck", "head", "frontUpperLeg.L", "frontUpperLeg.R", "hindUpperLeg.L", "hindUpperLeg.R",
        "frontLowerLeg.L", "frontLowerLeg.R", "hindLowerLeg.L", "hindLowerLeg.R", "tail",
    ];

    [Theory]
    [MemberData(nameof(RagdollFixture.Kinds), MemberType = typeof(RagdollFixture))]
    public void A_template_is_a_flat_tree_of_rig_named_tagged_parts(RagdollKind kind)
    {
        var root = RagdollFactory.Template(kind);
        var ragdoll = root.GetComponent<Ragdoll>()!;

        Assert.True(root.isTemplate);
        Assert.Equal(Tags.Enemy, root.tag);
        Assert.Equal(kind, ragdoll.kind);
        Assert.InRange(ragdoll.parts.Length, 10, 15);
        // The horse has its own rig; the other kinds must share the humanoid names in the same
        // order.
        Assert.Equal(kind == RagdollKind.Horse ? HorseParts : Humanoid.PartNames, ragdoll.partNames);
        for (int i = 0; i < ragdoll.parts.Length; i++)
        {
            var part = ragdoll.parts[i];
            Assert.Same(root.transform, part.transform.parent);
            Assert.Equal(ragdoll.partNames[i], part.name);
            Assert.NotNull(part.GetComponent<Collider>());
            Assert.NotNull(part.GetComponent<MeshRenderer>());
            // Head and chest carry tags of their own, so a search for Tags.Enemy finds the root
            // and the other parts but not these two.
            string expectedTag = part.name == "head" ? Tags.head : part.name == "chest" ? Tags.hitmebutton : Tags.Enemy;
            Assert.Equal(expectedTag, part.gameObject.tag);
        }
        Assert.Same(ragdoll.Part("head"), ragdoll.head);
        Assert.Same(ragdoll.Part("chest"), ragdoll.chest);
        Assert.Same(ragdoll.Part("pelvis"), ragdoll.pelvis);
        // An unknown name gives null instead of throwing, so callers have to handle a part the rig
        // lacks.
        Assert.Null(ragdoll.Part("wing"));
    }

    [Theory]
    [MemberData(nameof(RagdollFixture.Kinds), MemberType = typeof(RagdollFixture))]
    public void Joints_and_colliders_are_the_right_kinds(RagdollKind kind)
    {
        var ragdoll = RagdollFactory.Template(kind).GetComponent<Ragdoll>()!;
        Assert.Null(ragdoll.pelvis!.GetComponent<Joint>());
        // Index 0 is the pelvis, checked above to have no joint; the parts after it must each have
        // one.
        foreach (var part in ragdoll.parts.Skip(1))
        {
            var joint = part.GetComponent<Joint>();
            Assert.NotNull(joint);
            Assert.False(joint!.enableCollision);
            // Humanoid names such as "lowerArm.R" match the first test; "frontLowerLeg.L" on the
            // horse only matches the second, as the comparison is case-sensitive.
            bool hinge = part.name.StartsWith("lower", StringComparison.Ordinal) || part.name.Contains("LowerLeg", StringComparison.Ordinal);
            if (hinge) Assert.True(joint is HingeJoint { useLimits: true }, $"{part.name} should bend on a limited hinge");
            else Assert.IsType<CharacterJoint>(joint);
        }
        // The names below belong to the humanoid rig; on a horse, Part("hand.L") would give null.
        if (kind == RagdollKind.Horse) return;
        Assert.IsType<SphereCollider>(ragdoll.head!.GetComponent<Collider>());
        foreach (var name in new[] { "chest", "pelvis", "hand.L", "hand.R", "foot.L", "foot.R" })
            Assert.IsType<BoxCollider>(ragdoll.Part(name)!.GetComponent<Collider>());
        foreach (var name in new[] { "upperArm.L", "lowerArm.R", "upperLeg.R", "lowerLeg.L" })
            Assert.IsType<CapsuleCollider>(ragdoll.Part(name)!.GetComponent<Collider>());
    }

    [Theory]
    [MemberData(nameof(RagdollFixture.Kinds), MemberType = typeof(RagdollFixture))]
    public void The_mass_is_shared_out_believably(RagdollKind kind)
    {
        var ragdoll = RagdollFactory.Template(kind).GetComponent<Ragdoll>()!;
        Assert.InRange(ragdoll.mass, 105f, 230f);
        float heaviest = ragdoll.parts.Max(p => p.mass);
        // Either trunk part will do: if the heaviest part weighs 30 kg, the chest or the pelvis
        // must weigh at least 24 kg.
        Assert.True(ragdoll.chest!.mass >= heaviest * 0.8f || ragdoll.pelvis!.mass >= heaviest * 0.8f, "the trunk carries the weight");
        // A horse has no hands, so for it this loop checks nothing.
        foreach (var end in ragdoll.parts.Where(p => p.name.StartsWith("hand", StringComparison.Ordinal)))
            Assert.True(end.mass < ragdoll.chest!.mass / 5f, $"{end.name} {end.mass} kg against a {ragdoll.chest.mass} kg chest");
    }

    [Fact]
    public void The_catalogue_covers_the_characters_and_the_spawner_templates()
    {
        // Distinct works on the kinds, so characters that share a kind count once.
        var characters = Enum.GetValues<Character>().Select(RagdollFactory.For).ToList();
        Assert.Equal(8, characters.Distinct().Count());
        Assert.Equal(RagdollKind.Horse, RagdollFactory.For(Character.horse));
        Assert.Equal(RagdollKind.Gorilla, RagdollFactory.For(Character.gorilla));

        string[] fields = ["alien", "monster3", "skeleton", "zombie", "hobgoblin", "bigtroll", "earthtroll", "crawler", "diabominecraft", "elfverdeminecraft"];
        // Both sides are sorted, so dictionary order is free, but a missing, extra or renamed key
        // fails.
        Assert.Equal(fields.Order(), RagdollFactory.SpawnerTemplates.Keys.Order());
        Assert.Equal(RagdollFactory.Monsters.Order(), RagdollFactory.SpawnerTemplates.Values.Order());
        Assert.Equal(18, RagdollFactory.All.Select(RagdollFactory.DisplayName).Distinct().Count());
    }

    [Fact]
    public void Clones_own_their_parts_and_a_clear_by_tag_takes_the_whole_ragdoll()
    {
        Ragdoll a = null!, b = null!;
        using var g = RagdollFixture.Game(_ =>
        {
            a = RagdollFactory.Spawn(RagdollKind.Knight, new Vector3(-2, 0, 0), Quaternion.Identity, RagdollPose.Standing);
            b = RagdollFactory.Spawn(RagdollKind.Knight, new Vector3(2, 0, 0), Quaternion.Identity, RagdollPose.Standing);
        });
        g.Frame();
        g.With(() =>
        {
            Assert.All(a.parts, p => Assert.Same(a.transform, p.transform.parent));
            Assert.Empty(a.parts.Intersect(b.parts));
            // The joint must point at the clone's own thigh; one still tied to the template or to
            // the other knight would fail here.
            Assert.Same(a.Part("upperLeg.L"), a.Part("lowerLeg.L")!.GetComponent<Joint>()!.connectedBody);
            // Heads and chests are not found by this tag, so they can only go because destroying
            // the root takes its children along.
            foreach (var enemy in GameObject.FindGameObjectsWithTag(Tags.Enemy)) EngineObject.Destroy(enemy);
        });
        g.Frame();
        g.With(() =>
        {
            Assert.False(EngineObject.IsAlive(a.gameObject));
            Assert.All(a.parts.Concat(b.parts), p => Assert.False(EngineObject.IsAlive(p)));
        });
    }
}
