namespace Ragyard.App.Rendering;

/// <summary>
/// The programs that draw the bodies of a <see cref="Ragyard.Platform.PartSet"/> together: the lit and fast vertex
/// shaders with the model matrix taken from the instance's row of part matrices (three texels a part, the columns
/// of the row-vector matrix) by the vertex's part number, in place of the per-instance attributes; the fragment
/// shaders are the usual ones. A part whose texels are zero collapses to a point and draws nothing. A faceted part
/// mesh (see <see cref="PartMeshData"/>) is drawn by the faceted programs, whose colours come from a triangle's
/// last corner alone, so corners that share a position share a vertex whatever face they belong to.
/// </summary>
internal static class PartShaders
{
    /// <summary>The line of the instanced vertex shaders that this replaces.</summary>
    const string InstanceModel = "mat4 model = mat4(i_m0, i_m1, i_m2, i_m3);";

    const string Inputs = """
        layout(location = 15) in float a_part;
        uniform samplerBuffer u_parts;   // a row of part matrices an instance
        uniform int u_partCount;         // parts in a row
        mat4 partModel() {
            int t = (gl_InstanceID * u_partCount + int(a_part)) * 3;
            return transpose(mat4(texelFetch(u_parts, t), texelFetch(u_parts, t + 1), texelFetch(u_parts, t + 2), vec4(0.0, 0.0, 0.0, 1.0)));
        }
        """;

    /// <summary>The instanced vertex shader <paramref name="instanced"/> made to read part matrices, or null when
    /// it does not build its model matrix the way this expects.</summary>
    public static string? Vertex(string instanced)
    {
        const string Version = "#version 330\n";
        if (!instanced.StartsWith(Version, StringComparison.Ordinal) || !instanced.Contains(InstanceModel, StringComparison.Ordinal)) return null;
        return Version + Inputs + "\n" + instanced[Version.Length..].Replace(InstanceModel, "mat4 model = partModel();", StringComparison.Ordinal);
    }

    /// <summary>What the fast programs pass on unchanged across a face when its mesh is faceted.</summary>
    public static readonly string[] FastFaceValues = ["v_shade", "v_sunlit", "v_shadowFade", "v_alpha"];

    /// <summary>What the lit programs pass on unchanged across a face when its mesh is faceted.</summary>
    public static readonly string[] LitFaceValues = ["v_normal", "v_color", "v_base", "v_sun", "v_spec", "v_emission", "v_fog"];

    /// <summary>The shader <paramref name="source"/> with the values <paramref name="names"/> passed flat (from a
    /// triangle's last corner), or null when it does not declare each of them once.</summary>
    public static string? Faceted(string source, string[] names)
    {
        foreach (var name in names)
        {
            var line = new System.Text.RegularExpressions.Regex($@"(?m)^(\s*)(in|out)(\s+\w+\s+{name}\s*;)");
            if (line.Matches(source).Count != 1) return null;
            source = line.Replace(source, "$1flat $2$3");
        }
        return source;
    }

    public const string DepthVertex = """
        #version 330
        layout(location = 0) in vec3 a_pos;
        layout(location = 15) in float a_part;
        uniform samplerBuffer u_parts;
        uniform int u_partCount;
        uniform mat4 u_viewProj;
        void main() {
            int t = (gl_InstanceID * u_partCount + int(a_part)) * 3;
            vec4 p = vec4(a_pos, 1.0);
            vec4 w = vec4(dot(texelFetch(u_parts, t), p), dot(texelFetch(u_parts, t + 1), p), dot(texelFetch(u_parts, t + 2), p), 1.0);
            gl_Position = u_viewProj * w;
        }
        """;
}
