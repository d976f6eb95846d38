using Ragyard.Game.Content.Kit;
using Ragyard.Game.Content.Ragdolls;
using Ragyard.Game.Content.Scenes.Sandbox;
using Ragyard.Game.Ragdolls;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Content.Scenes.Characters;

/// <summary>How a character is posed in its scene.</summary>
internal enum CharacterPose { Standing, Sitting, Lying }

/// <summary>
/// What every character scene carries besides its place: the player's rig with the stored volume, the character's
/// in-scene menu behind an on-screen "Menu" button, the pause menu, the sandbox tools, and the character itself.
/// </summary>
internal static class CharacterSceneKit
{
    /// <summary>The player standing at <paramref name="options"/>' place. The scene is played with the pointer
    /// (taps, drags, on-screen buttons), so the view holds still and turns only while the right button is held,
    /// <paramref name="lookYaw"/> degrees either side and <paramref name="lookPitch"/> up and down. With it come
    /// the character's menu, the pause menu and the sandbox tools.</summary>
    public static PlayerRigParts AddPlayer(Character c, PlayerRigOptions options, float lookYaw = 50f, float lookPitch = 30f)
    {
        var rig = PlayerRig.Create(options with { FixedCamera = true, VolumeManager = true });
        PlayerRig.AddPointerLook(rig, lookYaw, lookPitch);
        MenuKits.AddInSceneMenu(c, rig);
        MenuKits.AddPauseMenu(rig);
        AddSandboxTools(rig);
        return rig;
    }

    /// <summary>The sandbox tools of a character scene, every one of them added here: the hand and the pointer drag,
    /// the tap attacks with their selector and the grenade button (the hand button above it chooses the drag), the
    /// slow-motion button under the pause button, and the watch that wakes the posed ragdolls when they are hit.</summary>
    public static void AddSandboxTools(PlayerRigParts rig)
    {
        var canvas = rig.GuiCanvas.transform;
        var hand = SandboxKit.AddDrag(rig);
        hand.attacks = SandboxWeapons.Add(rig, new SandboxWeaponOptions { TapAttacks = true }).Attacks;
        var handButton = DefaultControls.CreateButton(canvas, "hand", "HAND", DefaultControls.BottomLeft, new Vector2(450, 250), new Vector2(120, 96), 26);
        hand.handbuttonimage = handButton.image;
        handButton.onClick.AddPersistentListener(hand, nameof(HandMode.hand_ON));

        var slowButton = DefaultControls.CreateButton(canvas, "slow motion", "SLOW MOTION", DefaultControls.TopRight, new Vector2(-140, -140), new Vector2(236, 62), 24);
        slowButton.image!.color = new Color(1, 235f / 255f, 4f / 255f, 1);
        slowButton.GetComponentInChildren<Text>()!.color = Color.Hex(0x1C1A14);
        var slow = slowButton.gameObject.AddComponent<slowmotion>();
        slow.slowmotionbuttonimage = slowButton.image;
        slowButton.onClick.AddPersistentListener(slow, nameof(slowmotion.slowmotion_ON));

        new GameObject("wake when hit").AddComponent<WakeWhenHit>();
    }

    /// <summary>The character as a posed ragdoll, facing along <paramref name="yaw"/>: standing with its feet at
    /// <paramref name="at"/>; sitting with its hips on the seat top at <paramref name="at"/>; lying on its back on
    /// the surface at <paramref name="at"/> under its hips, its feet towards <paramref name="yaw"/>.</summary>
    public static Ragdoll PlaceCharacter(Character c, CharacterPose pose, Vector3 at, float yaw, float scale = 1f)
    {
        var kind = RagdollFactory.For(c);
        var (ragdollPose, root) = pose switch
        {
            CharacterPose.Sitting => (RagdollPose.Sitting, at - new Vector3(0, RagdollFactory.Blueprint(kind).SeatHeight * scale, 0)),
            CharacterPose.Lying => (RagdollPose.Lying, at),
            _ => (RagdollPose.Standing, at),
        };
        return Spawn(kind, root, yaw, ragdollPose, scale);
    }

    /// <summary>One of the ten monsters (by <paramref name="index"/>), posed, its feet at <paramref name="at"/>.</summary>
    public static Ragdoll PlaceMonster(int index, Vector3 at, float yaw, float scale = 1f, RagdollPose pose = RagdollPose.Standing) =>
        Spawn(RagdollFactory.Monsters[index % RagdollFactory.Monsters.Count], at, yaw, pose, scale);

    static Ragdoll Spawn(RagdollKind kind, Vector3 at, float yaw, RagdollPose pose, float scale)
    {
        var ragdoll = RagdollFactory.Spawn(kind, at, VectorMath.Euler(0, yaw, 0), pose);
        if (scale != 1f) ragdoll.transform.localScale = new Vector3(scale);
        return ragdoll;
    }

    /// <summary>Two glowing eyes on a ragdoll's face (a monster watching from the dark); they go where the head goes.</summary>
    public static void AddGlowingEyes(Ragdoll ragdoll, Color colour)
    {
        if (ragdoll.head is not { } head) return;
        var box = head.GetComponent<Collider>()!.bounds;
        float r = Math.Max(0.06f, Math.Min(box.extents.X, box.extents.Z));
        var face = ragdoll.transform.forward;
        var right = ragdoll.transform.right;
        foreach (float side in new[] { -1f, 1f })
        {
            var at = box.center + face * r * 0.95f + right * side * r * 0.4f + Vector3.UnitY * r * 0.15f;
            var eye = Furniture.Glow(head.transform, "glowing eye", Furniture.Ball, at, new Vector3(r * 0.3f), colour);
            eye.transform.position = at;
        }
    }
}
