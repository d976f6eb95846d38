namespace Ragyard.Platform;

/// <summary>
/// A mark on a surface (a bullet hole, a scorch): a square of <see cref="size"/> world units lying in its object's
/// local x-z plane, seen from the side its up axis points to. Turn the object so that up is the surface normal and
/// parent it to the struck body so the mark moves with it. Drawn nudged towards the viewer so it never flickers
/// against the surface. Without a texture it is a soft round spot of <see cref="color"/>.
/// </summary>
public sealed class Decal : Component
{
    public float size = 0.12f;
    public Color color = new(0.08f, 0.07f, 0.06f, 0.92f);
    public Texture? texture;

    [NonCloned] internal int slot = -1;

    internal override void OnBecameLive() => RenderWorld.Add(RenderWorld.Current.decals, this, ref slot);

    internal override void OnBecameNotLive()
    {
        var w = RenderWorld.Of(Engine.CurrentOrNull);
        if (w is null) { slot = -1; return; }
        RenderWorld.Remove(w.decals, this, ref slot, static (d, s) => d.slot = s);
    }
}
