using Ragyard.Game.Ragdolls;

namespace Ragyard.Game.Content.Scenes;

/// <summary>Writes each listed ragdoll's name on screen just above its head, for as long as the ragdoll lives.</summary>
public sealed class RagdollNameTags : Behaviour
{
    public Ragdoll[] ragdolls = [];

    /// <summary>How far above the top of the head the name floats, in metres.</summary>
    public float lift = 0.35f;

    /// <summary>Names further than this from the camera are not written.</summary>
    public float maxDistance = 45f;

    [NonCloned] GuiStyle? style;

    protected override void OnGUI()
    {
        var cam = Camera.main;
        if (cam is null) return;
        style ??= new GuiStyle
        {
            name = "name tag", fontSize = 18, fontStyle = FontStyle.Bold, alignment = TextAnchor.MiddleCenter,
            borderWidth = 0, roundness = 0.4f, normal = { background = new Color(0.05f, 0.06f, 0.09f, 0.62f), textColor = Color.white },
        };
        var eye = cam.transform.position;
        foreach (var r in ragdolls)
        {
            if (!IsAlive(r) || r.head is not { } head || !IsAlive(head)) continue;
            var top = head.GetComponent<Collider>() is { } c ? c.bounds.center + new Vector3(0, c.bounds.extents.Y + lift, 0) : head.position;
            if (Vector3.Distance(top, eye) > maxDistance) continue;
            var p = cam.WorldToScreenPoint(top);
            if (p.Z <= 0.1f) continue;
            float w = 16 + r.displayName.Length * 10.5f;
            Gui.Label(new Rect(p.X - w / 2f, p.Y - 14, w, 28), r.displayName, style);
        }
    }
}
