using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Scenes.PhysicsRange;

/// <summary>
/// A look-book for the ragdolls: six kinds at a time standing close to a still camera ("ragdoll lineup 1" to "3",
/// and "ragdoll lineup 1 falling" where they are woken after a second),
/// or one kind in every pose, from the front ("ragdoll poses" plus the kind's name, as "ragdoll poses Horse") or
/// from the side ("ragdoll side Horse"), or close up ("ragdoll portrait Horse").
/// </summary>
public static class RagdollLineupScene
{
    public const string LineupPrefix = "ragdoll lineup ";
    public const string PosesPrefix = "ragdoll poses ";
    public const string SidePrefix = "ragdoll side ";
    public const string PortraitPrefix = "ragdoll portrait ";

    public static IEnumerable<(string Name, Action<Scene> Builder)> Scenes()
    {
        for (int page = 0; page < 3; page++)
        {
            int first = page * 6;
            yield return (LineupPrefix + (page + 1), _ => Lineup(RagdollFactory.All.Skip(first).Take(6).ToArray(), wakeAfter: -1f));
            yield return (LineupPrefix + (page + 1) + " falling", _ => Lineup(RagdollFactory.All.Skip(first).Take(6).ToArray(), wakeAfter: 1f));
        }
        foreach (var kind in RagdollFactory.All)
        {
            yield return (PosesPrefix + kind, _ => Poses(kind, 160f));
            yield return (SidePrefix + kind, _ => Poses(kind, 90f));
            yield return (PortraitPrefix + kind, _ => Portrait(kind));
        }
    }

    static void Stage(Vector3 eye, Vector3 target, float fieldOfView = 50f)
    {
        // The stage keeps the light haze every scene starts with, in its pale blue.
        OpenSky.Apply(Color.Hex(0x6A8FC0), Color.Hex(0xD8E2EA), Color.Hex(0x8A806C), 0.012f, Color.white, 1.1f,
            new Vector3(40f, -25f, 0f), fogColor: Color.Hex(0xBFD8E8));
        Shapes.Ground("floor", Vector3.Zero, 40f, 40f, Shapes.Paint(Color.Hex(0xBDB39C), 0.05f));
        PlayerRig.Backdrop(eye, target, fieldOfView);
    }

    static void Lineup(RagdollKind[] kinds, float wakeAfter)
    {
        Stage(new Vector3(0, 1.5f, -5.4f), new Vector3(0, 0.95f, 0));
        var row = new List<Ragdoll>();
        for (int i = 0; i < kinds.Length; i++)
        {
            float x = (i - (kinds.Length - 1) / 2f) * 1.15f;
            bool horse = kinds[i] == RagdollKind.Horse;
            row.Add(RagdollFactory.Spawn(kinds[i], new Vector3(x, 0, horse ? 0.6f : 0), VectorMath.Euler(0, horse ? 120f : 180f, 0), RagdollPose.Standing));
        }
        var tools = new GameObject("names");
        tools.AddComponent<RagdollNameTags>().ragdolls = row.ToArray();
        if (wakeAfter < 0f) return;
        var controls = tools.AddComponent<PhysicsRangeControls>();
        controls.posed = row.ToArray();
        controls.wakeAfter = wakeAfter;
    }

    /// <summary>One ragdoll close up, turned a little, the camera at its chest.</summary>
    static void Portrait(RagdollKind kind)
    {
        var bp = RagdollFactory.Blueprint(kind);
        var layout = bp.LayoutOf(RagdollPose.Standing);
        int head = bp.Plan.Body.IndexOf("head");
        float top = layout.Max(p => p.Position.Y);
        var look = new Vector3(0, head >= 0 ? layout[head].Position.Y * 0.8f : top * 0.6f, 0);
        float back = MathF.Max(1.8f, top * 1.25f);
        Stage(look + new Vector3(0.3f, 0.15f, -back), look, 45f);
        RagdollFactory.Spawn(kind, Vector3.Zero, VectorMath.Euler(0, kind == RagdollKind.Horse ? 120f : 165f, 0), RagdollPose.Standing);
    }

    static void Poses(RagdollKind kind, float yaw)
    {
        bool horse = kind == RagdollKind.Horse;
        float spacing = horse ? 2.2f : 1.3f;
        Stage(new Vector3(0, horse ? 2.2f : 1.6f, horse ? -8f : -5.6f), new Vector3(0, 0.7f, 0));
        var poses = Enum.GetValues<RagdollPose>();
        for (int i = 0; i < poses.Length; i++)
        {
            float x = (i - (poses.Length - 1) / 2f) * spacing;
            var r = RagdollFactory.Spawn(kind, new Vector3(x, 0, 0), VectorMath.Euler(0, horse ? yaw - 40f : yaw, 0), poses[i]);
            if (poses[i] == RagdollPose.Sitting)
                Shapes.Box("seat", new Vector3(x, r.seatHeight / 2f, horse ? 0 : 0.12f), new Vector3(0.5f, r.seatHeight, 0.45f), Color.Hex(0x6A5040));
        }
    }
}
