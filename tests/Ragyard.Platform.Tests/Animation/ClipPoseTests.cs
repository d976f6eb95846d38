/*
 * Poses the code-made humanoid and horse clips on skeletons and checks that the bones end up where
 * the clip names promise. Each test builds its own rig, calls Pose to sample a clip at one time
 * and write the result to the bones, then reads world positions back by bone name. No game loop
 * runs, so the test picks the clip time itself. The clips and the sampler are static and shared
 * between tests. The first test also passes its horse to DumpSheets, which draws pictures only on
 * request.
 */
using Xunit;
using static Ragyard.Platform.HumanoidBones;

namespace Ragyard.Platform.Tests.Animation;

/// <summary>The code-made clips look like what they are called. Set RAGYARD_POSE_SHEET to a folder to also get
/// PNG stick-figure sheets of every clip there.</summary>
public class ClipPoseTests
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so two clips with the same name would fail the whole
    /// class, not one test.
    /// </summary>
    static readonly Dictionary<string, AnimationClip> Clips = HumanoidClips.Create().ToDictionary(c => c.name);

    /// <summary>
    /// With nested false, every bone is a direct child of the rig object, as the flat-and-nested
    /// test asserts.
    /// </summary>
    static AnimationRig Rig(bool nested = true) => HumanoidBones.CreateSkeleton(GameObject.Template("character"), nested);

    static readonly ClipSampler Sampler = new();

    static void Pose(AnimationRig rig, AnimationClip clip, float t)
    {
        var pose = new RigPose(rig.boneCount);
        // WrapTime brings t into the clip by its own wrap mode first, so callers may pass times
        // past the end. Length + 1 on a ClampForever clip gives its last pose.
        Sampler.Sample(clip, clip.WrapTime(t, clip.wrapMode), rig, pose);
        rig.WritePose(pose);
    }

    static Vector3 At(AnimationRig rig, string bone) => rig.FindBone(bone)!.position;

    [Fact]
    public void Every_game_clip_exists_and_the_horse_has_its_gaits()
    {
        foreach (var name in new[] { "idle", "idle01", "idle02", "walk", "run", "attack01", "attack02", "attack03", "damage",
                     "damage away", "dead", "dead away", "drop down", "sit up", "sit" })
            Assert.True(Clips.ContainsKey(name) && Clips[name].length > 0f, name);
        // Compares in order as well as by name, so reordering the horse clips fails here.
        Assert.Equal(["idle", "idle01", "walk", "run"], QuadrupedClips.Create().Select(c => c.name));
        var horse = QuadrupedBones.CreateSkeleton(GameObject.Template("horse"));
        Assert.Equal(13, horse.boneCount);
        DumpSheets(horse);
    }

    [Theory]
    [InlineData("walk")]
    [InlineData("run")]
    public void Walking_swings_arms_and_legs_in_opposition(string name)
    {
        var rig = Rig();
        var clip = Clips[name];
        for (int half = 0; half < 2; half++)
        {
            // Samples the start and the middle of the cycle: a 1 s clip at 0 s and 0.5 s. The two
            // poses must mirror each other, hence the flipped sign.
            Pose(rig, clip, clip.length * half * 0.5f);
            float sign = half == 0 ? 1f : -1f; // left leg forward first, then the right
            Assert.True(sign * (At(rig, FootL).Z - At(rig, FootR).Z) > 0.3f, $"{name}: feet apart along the walk");
            Assert.True(sign * (At(rig, HandR).Z - At(rig, HandL).Z) > 0.1f, $"{name}: the arm opposite the forward leg is forward");
        }
        Assert.True(clip.isLooping);
    }

    [Theory]
    [InlineData("dead", -1f)]
    [InlineData("dead away", 1f)]
    [InlineData("drop down", -1f)]
    public void Falls_end_lying_on_the_ground(string name, float headSide)
    {
        var rig = Rig();
        var clip = Clips[name];
        // A second past the end, to prove that the body stays down and does not loop or return to
        // rest.
        Pose(rig, clip, clip.length + 1f);
        for (int i = 0; i < rig.boneCount; i++)
            Assert.InRange(rig.GetBone(i).position.Y, -0.05f, 0.45f);
        // headSide is the sign of head Z minus hip Z: -1 wants the head behind the hips, 1 in
        // front of them.
        Assert.True(headSide * (At(rig, Head).Z - At(rig, Pelvis).Z) > 0.4f, "fell the right way");
        Assert.Equal(WrapMode.ClampForever, clip.wrapMode);
    }

    [Fact]
    public void Sitting_puts_the_hips_on_a_seat_with_the_feet_on_the_floor()
    {
        var rig = Rig();
        Pose(rig, Clips["sit"], 1f);
        Assert.InRange(At(rig, Pelvis).Y, 0.45f, 0.56f);
        Assert.InRange(At(rig, LowerLegL).Y, 0.4f, 0.6f); // the knee level with the hips...
        Assert.True(At(rig, LowerLegL).Z > At(rig, Pelvis).Z + 0.35f); // ...and in front of them
        Assert.InRange(At(rig, FootL).Y, 0f, 0.15f);
        Assert.True(At(rig, Head).Y > 1f);
    }

    [Fact]
    public void Standing_clips_stay_on_their_feet_and_none_sinks_into_the_floor()
    {
        var rig = Rig();
        foreach (var clip in Clips.Values)
        {
            // These five leave the upright posture on purpose. A new lying or sitting clip has to
            // join the list, or the head height check below fails for it.
            bool standing = clip.name is not ("dead" or "dead away" or "drop down" or "sit up" or "sit");
            // Takes 25 samples with both ends included, so a 1.2 s clip is checked every 0.05 s.
            for (int k = 0; k <= 24; k++)
            {
                Pose(rig, clip, clip.length * k / 24f);
                for (int i = 0; i < rig.boneCount; i++)
                    Assert.True(rig.GetBone(i).position.Y > -0.06f, $"{clip.name} at {k}/24: {rig.GetBoneName(i)} below the floor");
                if (standing) Assert.True(At(rig, Head).Y > 1.25f, $"{clip.name} at {k}/24 is not upright");
            }
            // One-shot clips that hand back to "idle01" end standing at rest.
            if (clip.wrapMode == WrapMode.Once)
            {
                Pose(rig, clip, clip.length);
                // The last argument is a number of decimals, so the two heights need to agree only
                // when rounded to 0.1.
                Assert.Equal(RestPositions[Head].Y, At(rig, Head).Y, 1);
            }
        }
    }

    [Fact]
    public void Flat_and_nested_rigs_give_the_same_world_poses()
    {
        var nested = Rig(nested: true);
        var flat = Rig(nested: false);
        Assert.All(Enumerable.Range(0, flat.boneCount), i => Assert.Equal(flat.transform, flat.GetBone(i).parent));
        // Both characters stand somewhere else, turned and scaled alike.
        foreach (var r in new[] { nested, flat })
        {
            r.transform.position = new Vector3(3f, 1f, -2f);
            r.transform.rotation = VectorMath.Euler(0f, 70f, 0f);
            r.transform.localScale = new Vector3(1.5f);
        }
        foreach (var (clip, t) in new[] { ("walk", 0.3f), ("dead", 0.9f), ("attack03", 0.7f), ("sit", 1f) })
        {
            Pose(nested, Clips[clip], t);
            Pose(flat, Clips[clip], t);
            for (int i = 0; i < nested.boneCount; i++)
            {
                var a = nested.GetBone(i);
                // Looked up by name and not by index, so the two rigs need not list their bones in
                // the same order.
                var b = flat.FindBone(nested.GetBoneName(i))!;
                Assert.True(Vector3.Distance(a.position, b.position) < 1e-4f, $"{clip}: {a.name} at {a.position} vs {b.position}");
                Assert.True(VectorMath.Angle(a.rotation, b.rotation) < 0.05f, $"{clip}: {a.name} turned differently");
            }
        }
        // The root bone moved relative to the rig object, which stayed put.
        Assert.Equal(new Vector3(3f, 1f, -2f), flat.transform.position);
    }

    static void DumpSheets(AnimationRig horse)
    {
        // Unset and empty both fail the pattern, so a normal test run writes nothing to disk.
        if (Environment.GetEnvironmentVariable("RAGYARD_POSE_SHEET") is not { Length: > 0 } dir) return;
        Directory.CreateDirectory(dir);
        void Sheet(AnimationRig rig, IList<AnimationClip> clips, string file, float scale)
        {
            var sheet = new PoseSheet(6, clips.Count, 260);
            for (int r = 0; r < clips.Count; r++)
                for (int k = 0; k < 6; k++)
                {
                    // A looping clip is divided by 6 because a seventh frame would repeat the
                    // first; a one-shot is divided by 5 so that the last column shows its end
                    // pose. For a 1.2 s loop the last column is at 1.0 s, for a 1 s one-shot at 1
                    // s.
                    Pose(rig, clips[r], clips[r].length * k / (clips[r].isLooping ? 6f : 5f));
                    sheet.Draw(rig, k, r, scale);
                }
            sheet.Save(Path.Combine(dir, file));
        }
        Sheet(Rig(), Clips.Values.ToList(), "humanoid.png", 110f);
        Sheet(horse, QuadrupedClips.Create(), "horse.png", 75f);
    }
}
