using Ragyard.Game.Menus;
using Ragyard.Game.Shell;

namespace Ragyard.Game.Weapons;

/// <summary>
/// The tap ray of the click attacks: on a press of the primary pointer this frame, the main camera's ray through the
/// tapped point, at most 150 units, against every layer but "Ignore Raycast", accepted only when it meets a collider
/// tagged "Enemy" or "hitmebutton".
/// </summary>
public static class TapRay
{
    public const float Range = 150f;

    /// <summary>True when this frame's tap struck a ragdoll part; <paramref name="hit"/> is what it struck.</summary>
    public static bool Struck(out RaycastHit hit)
    {
        hit = default;
        if (!Input.GetMouseButtonDown(0)) return false;
        // A press on a control, or under a menu, is not a tap into the scene.
        if (Modals.AnyUp || EventSystem.IsPointerOverUI()) return false;
        var camera = Camera.main;
        if (camera is null) return false;
        if (!Physics.Raycast(camera.ScreenPointToRay(Input.mousePosition), out hit, Range, Physics.DefaultRaycastLayers)) return false;
        return hit.collider!.CompareTag(Tags.Enemy) || hit.collider.CompareTag(Tags.hitmebutton);
    }
}
