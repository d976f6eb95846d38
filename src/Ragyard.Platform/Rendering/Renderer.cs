namespace Ragyard.Platform;

/// <summary>
/// Draws something for its object. <see cref="sharedMaterial"/> is the material asset; <see cref="material"/> is this
/// renderer's own copy, made on first use, so changing it leaves the other renderers alone.
/// </summary>
public abstract class Renderer : Component, IEnableable
{
    bool enabledFlag = true;
    Material[] mats = [Material.Default];
    [NonCloned] bool[] owned = [false];

    public bool castShadows = true;
    public bool receiveShadows = true;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (IsAttached) RefreshLive();
        }
    }

    internal override bool EnabledSelf => enabledFlag;

    /// <summary>True while the renderer draws: enabled, on an active object of the playing scene.</summary>
    public bool isVisible => isLive;

    public Material sharedMaterial
    {
        get => mats[0];
        set { mats[0] = value ?? Material.Default; owned[0] = false; }
    }

    /// <summary>This renderer's own material: the shared one is copied the first time it is asked for.
    /// Setting it makes the given material this renderer's own.</summary>
    public Material material
    {
        get => Own(0);
        set { mats[0] = value ?? Material.Default; owned[0] = true; }
    }

    public Material[] sharedMaterials
    {
        get => (Material[])mats.Clone();
        set
        {
            if (value is null || value.Length == 0) value = [Material.Default];
            mats = new Material[value.Length];
            for (int i = 0; i < value.Length; i++) mats[i] = value[i] ?? Material.Default;
            owned = new bool[value.Length];
        }
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] materials
    {
        get
        {
            var r = new Material[mats.Length];
            for (int i = 0; i < r.Length; i++) r[i] = Own(i);
            return r;
        }
        set
        {
            sharedMaterials = value;
            Array.Fill(owned, true);
        }
    }

    Material Own(int i)
    {
        if (owned.Length != mats.Length) owned = new bool[mats.Length];
        if (!owned[i])
        {
            mats[i] = new Material(mats[i]) { name = mats[i].name + " (Instance)" };
            owned[i] = true;
        }
        return mats[i];
    }

    /// <summary>The material the renderer draws with, without copying it.</summary>
    /// <summary>The material the renderer draws with: its first.</summary>
    public Material DrawMaterial => mats[0];

    internal override void OnClonedFrom(Component original, CloneMap map) => owned = new bool[mats.Length];
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonCloned] internal int slot = -1;
    [NonCloned] MeshFilter? filter;

    /// <summary>The mesh drawn: the shared mesh of the object's filter, or null.</summary>
    public Mesh? drawnMesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed) filter = gameObject.GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    /// <summary>The world-space box around what is drawn.</summary>
    public Bounds bounds
    {
        get
        {
            var m = drawnMesh;
            var c = transform.position;
            return m is null ? new Bounds(c, Vector3.Zero) : m.bounds.Transformed(transform.localToWorldMatrix);
        }
    }

    internal override void OnBecameLive() =>
        RenderWorld.Add(RenderWorld.Current.renderers, this, ref slot);

    internal override void OnBecameNotLive()
    {
        var w = RenderWorld.Of(Engine.CurrentOrNull);
        if (w is null) { slot = -1; return; }
        RenderWorld.Remove(w.renderers, this, ref slot, static (r, s) => r.slot = s);
    }
}
