/*
 * Builds a GL program from a vertex and a fragment source and sets its uniforms by name. Create
 * compiles both stages, links them and only then calls the private constructor, so an instance
 * holds a program that linked. Set finds its location through Loc, which asks the driver once per
 * name. The glUniform calls write to the program in use, so Use must come before Set.
 */
using System.Text;

namespace Ragyard.App.Rendering;

/// <summary>A linked GLSL program with its uniform locations looked up once by name.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    uint id;

    public string Name { get; }

    ShaderProgram(string name, uint id)
    {
        Name = name;
        this.id = id;
    }

    /// <summary>Compiles and links; throws with the driver's message when that fails.</summary>
    public static ShaderProgram Create(string name, string vertex, string fragment)
    {
        uint vs = Compile(name, Gl.VERTEX_SHADER, vertex);
        uint fs = Compile(name, Gl.FRAGMENT_SHADER, fragment);
        uint p = Gl.CreateProgram();
        Gl.AttachShader(p, vs);
        Gl.AttachShader(p, fs);
        Gl.LinkProgram(p);
        // Attached shaders are only marked here; the driver frees them together with the program.
        Gl.DeleteShader(vs);
        Gl.DeleteShader(fs);
        int ok;
        Gl.GetProgramiv(p, Gl.LINK_STATUS, &ok);
        if (ok == 0)
        {
            // The log has to be read before the delete, which takes it away with the object.
            var log = InfoLog(p, program: true);
            Gl.DeleteProgram(p);
            throw new InvalidOperationException($"shader '{name}' does not link: {log}");
        }
        return new ShaderProgram(name, p);
    }

    static uint Compile(string name, uint kind, string source)
    {
        uint s = Gl.CreateShader(kind);
        var bytes = Encoding.UTF8.GetBytes(source);
        fixed (byte* b = bytes)
        {
            byte* ptr = b;
            // The explicit length spares the source a closing zero, and GL copies the text during
            // the call, so the pin can end here.
            int len = bytes.Length;
            Gl.ShaderSource(s, 1, &ptr, &len);
        }
        Gl.CompileShader(s);
        int ok;
        Gl.GetShaderiv(s, Gl.COMPILE_STATUS, &ok);
        if (ok == 0)
        {
            var log = InfoLog(s, program: false);
            Gl.DeleteShader(s);
            throw new InvalidOperationException($"shader '{name}' ({(kind == Gl.VERTEX_SHADER ? "vertex" : "fragment")}) does not compile: {log}");
        }
        return s;
    }

    static string InfoLog(uint obj, bool program)
    {
        int len;
        if (program) Gl.GetProgramiv(obj, Gl.INFO_LOG_LENGTH, &len);
        else Gl.GetShaderiv(obj, Gl.INFO_LOG_LENGTH, &len);
        // The length counts the closing zero, so 1 means an empty log.
        if (len <= 1) return "(no message)";
        var buf = new byte[len];
        fixed (byte* b = buf)
        {
            if (program) Gl.GetProgramInfoLog(obj, len, null, b);
            else Gl.GetShaderInfoLog(obj, len, null, b);
        }
        return Encoding.UTF8.GetString(buf).TrimEnd('\0', '\n');
    }

    public void Use() => Gl.UseProgram(id);

    public int Loc(string uniform)
    {
        if (locations.TryGetValue(uniform, out int l)) return l;
        // GL reads the name as a C string, hence the added zero.
        var bytes = Encoding.ASCII.GetBytes(uniform + "\0");
        fixed (byte* b = bytes) l = Gl.GetUniformLocation(id, b);
        // A missing uniform's -1 is remembered too; glUniform calls ignore that location, so
        // setting it does nothing.
        locations[uniform] = l;
        return l;
    }

    public void Set(string u, int v) => Gl.Uniform1i(Loc(u), v);
    public void Set(string u, float v) => Gl.Uniform1f(Loc(u), v);
    public void Set(string u, Vector2 v) => Gl.Uniform2f(Loc(u), v.X, v.Y);
    public void Set(string u, Vector3 v) => Gl.Uniform3f(Loc(u), v.X, v.Y, v.Z);
    public void Set(string u, Vector4 v) => Gl.Uniform4f(Loc(u), v.X, v.Y, v.Z, v.W);
    public void Set(string u, in Matrix4x4 m) => Gl.Matrix(Loc(u), m);

    public void Set(string u, ReadOnlySpan<Vector4> values)
    {
        if (values.Length == 0) return;
        fixed (Vector4* p = values) Gl.Uniform4fv(Loc(u), values.Length, (float*)p);
    }

    public void Dispose()
    {
        // The zeroed id makes a second Dispose harmless.
        if (id == 0 || !Gl.Loaded) return;
        Gl.DeleteProgram(id);
        id = 0;
    }

}
