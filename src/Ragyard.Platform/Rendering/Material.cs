namespace Ragyard.Platform;

/// <summary>
/// How a surface looks: a colour (with alpha when <see cref="transparent"/>), an optional texture, an emission colour
/// that glows regardless of light, and switches for unlit, flat or smooth shading and two-sided faces.
/// Materials are assets shared by every renderer that holds them; <see cref="Renderer.material"/> gives a renderer
/// its own copy.
/// </summary>
public class Material
{
    public string name = "Material";
    public Color color = Color.white;

    /// <summary>Added to the lit colour at full strength: lamps, screens, glowing eyes.</summary>
    public Color emission = Color.black;

    public Texture? mainTexture;
    public Vector2 mainTextureOffset;
    public Vector2 mainTextureScale = Vector2.One;

    /// <summary>Blend by the colour's alpha (drawn after opaque surfaces, without writing depth).</summary>
    public bool transparent;

    /// <summary>Ignore lights and fog shading: the colour is shown as it is.</summary>
    public bool unlit;

    /// <summary>Faceted low-poly shading from the triangles themselves (the default); false uses the mesh normals.</summary>
    public bool flatShading = true;

    /// <summary>Draw the back of faces too (leaves, paper, flags).</summary>
    public bool doubleSided;

    /// <summary>Strength of the sun's highlight, 0..1.</summary>
    public float smoothness = 0.25f;

    public Material() { }

    public Material(string name, Color color)
    {
        this.name = name;
        this.color = color;
    }

    /// <summary>A copy of another material.</summary>
    public Material(Material other)
    {
        name = other.name;
        color = other.color;
        emission = other.emission;
        mainTexture = other.mainTexture;
        mainTextureOffset = other.mainTextureOffset;
        mainTextureScale = other.mainTextureScale;
        transparent = other.transparent;
        unlit = other.unlit;
        flatShading = other.flatShading;
        doubleSided = other.doubleSided;
        smoothness = other.smoothness;
    }

    /// <summary>The colour's alpha.</summary>
    public float alpha { get => color.a; set => color = color.WithAlpha(Mathf.Clamp01(value)); }

    /// <summary>Colours by their usual property names: "_Color" and "_EmissionColor".</summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_Color": color = value; break;
            case "_EmissionColor": emission = value; break;
            default: Debug.LogWarning($"Material '{name}' has no colour property '{property}'."); break;
        }
    }

    public Color GetColor(string property) => property == "_EmissionColor" ? emission : color;

    /// <summary>Texture offset by property name ("_MainTex").</summary>
    public void SetTextureOffset(string property, Vector2 offset) => mainTextureOffset = offset;
    public Vector2 GetTextureOffset(string property) => mainTextureOffset;

    /// <summary>The material renderers fall back to: light grey, lit, flat.</summary>
    public static Material Default { get; } = new("Default", Color.Hex(0xC8C8C8));

    public override string ToString() => name;
}
