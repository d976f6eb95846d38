using Ragyard.Game.Content.Kit;
using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Scenes.Sandbox;

/// <summary>The pieces the sandbox and range scenes share, each with its designer values: the spawner at the
/// camera with the ten monsters, and the pointer drag with the hand that shares presses with the tap attacks.</summary>
public static class SandboxKit
{
    /// <summary>The spawner: it launches from the camera, and its clones face the camera as they fly in.</summary>
    public static instantiateragdolls AddSpawner(PlayerRigParts rig)
    {
        var spawnFacing = new GameObject("spawn facing", rig.CameraObject.transform);
        spawnFacing.transform.localRotation = VectorMath.Euler(0, 180, 0);
        var spawner = new GameObject("ragdoll spawner").AddComponent<instantiateragdolls>();
        spawner.maincamera = rig.CameraObject.transform;
        spawner.instantiateposition = spawnFacing.transform;
        SandboxRagdolls.Monsters().Fill(spawner);
        return spawner;
    }

    /// <summary>The hand and the drag on the camera, the hand first so its frame work comes before the drag's.</summary>
    public static HandMode AddDrag(PlayerRigParts rig)
    {
        var hand = rig.CameraObject.AddComponent<HandMode>();
        var drag = rig.CameraObject.AddComponent<DragRigidbody>();
        // A ragdoll weighs 148 kg and is grabbed by one part: the class's spring of 50 N/m would not stir it. The
        // spring is solved against the grabbed part alone (a 10 kg head, a 6 kg hand), which softens it several times
        // over, so it takes 30000 N/m to hold a whole ragdoll by its head within a metre of the pointer while it
        // swings, and to throw it with a flick.
        drag.spring = 30000f;
        // Light damping: more would soften the hold further; the held part's drag of 10 calms the swing.
        drag.damper = 300f;
        // A short slack: inside it nothing pulls or damps, and 0.2 m of it let a hanging ragdoll bounce like a bungee.
        drag.distance = 0.05f;
        hand.drag = drag;
        return hand;
    }
}
