/*
 * Holds the OpenGL constants and function pointers the renderer works with, plus a few helpers
 * around them. Load fills the pointers from raylib's exports, so it has to succeed, with the
 * window's context in place, before a mesh, buffer or texture object is created: their
 * constructors and uploads call straight through these fields. The Dispose methods of those
 * classes test Loaded first and do nothing without it. Gen, Delete and Matrix hide the pointer
 * arguments of the calls they wrap, and Text turns a driver string into a managed one. Pointers
 * and flag are static, shared by the whole process.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ragyard.App.Rendering;

/// <summary>
/// The OpenGL 3.3 calls the renderer makes itself. raylib loads GL through glad and exports glad's function
/// pointers; we read them from there after the window (and its context) exists.
/// </summary>
internal static unsafe class Gl
{
    public const uint TRIANGLES = 0x0004, TRIANGLE_STRIP = 0x0005;
    /// <summary>
    /// These two are bits, joined with | into one Clear or BlitFramebuffer mask: depth and colour
    /// together are 0x4100.
    /// </summary>
    public const uint DEPTH_BUFFER_BIT = 0x0100, COLOR_BUFFER_BIT = 0x4000;
    public const uint DEPTH_TEST = 0x0B71, CULL_FACE = 0x0B44, BLEND = 0x0BE2, POLYGON_OFFSET_FILL = 0x8037, SCISSOR_TEST = 0x0C11;
    public const uint FRONT = 0x0404, BACK = 0x0405, CW = 0x0900, CCW = 0x0901;
    public const uint LESS = 0x0201, LEQUAL = 0x0203, ALWAYS = 0x0207;
    public const uint SRC_ALPHA = 0x0302, ONE_MINUS_SRC_ALPHA = 0x0303, ONE = 1, ZERO = 0;
    /// <summary>
    /// UNSIGNED_INT matches the int[] index arrays of the meshes, at 4 bytes an index.
    /// UNSIGNED_BYTE serves for packed vertex colours and texture pixels.
    /// </summary>
    public const uint FLOAT = 0x1406, UNSIGNED_BYTE = 0x1401, UNSIGNED_INT = 0x1405;
    /// <summary>
    /// The element buffer binding is stored in the bound vertex array, while the ARRAY_BUFFER
    /// binding is not. The mesh constructors therefore bind their index buffer before they unbind
    /// the vertex array.
    /// </summary>
    public const uint ARRAY_BUFFER = 0x8892, ELEMENT_ARRAY_BUFFER = 0x8893, STATIC_DRAW = 0x88E4, STREAM_DRAW = 0x88E0, DYNAMIC_DRAW = 0x88E8;
    public const uint VERTEX_SHADER = 0x8B31, FRAGMENT_SHADER = 0x8B30, COMPILE_STATUS = 0x8B81, LINK_STATUS = 0x8B82, INFO_LOG_LENGTH = 0x8B84;
    /// <summary>
    /// Texture units count up from TEXTURE0, so unit 2 is TEXTURE0 + 2 = 0x84C2.
    /// </summary>
    public const uint TEXTURE_2D = 0x0DE1, TEXTURE0 = 0x84C0;
    public const uint TEXTURE_MIN_FILTER = 0x2801, TEXTURE_MAG_FILTER = 0x2800, TEXTURE_WRAP_S = 0x2802, TEXTURE_WRAP_T = 0x2803;
    /// <summary>
    /// LINEAR_MIPMAP_LINEAR needs every level down to 1 × 1, or the texture is incomplete and does
    /// not sample properly. TextureCache.Upload builds that chain before it sets the filter.
    /// </summary>
    public const uint LINEAR = 0x2601, NEAREST = 0x2600, LINEAR_MIPMAP_LINEAR = 0x2703, REPEAT = 0x2901, CLAMP_TO_EDGE = 0x812F;
    public const uint TEXTURE_COMPARE_MODE = 0x884C, TEXTURE_COMPARE_FUNC = 0x884D, COMPARE_REF_TO_TEXTURE = 0x884E;
    public const uint RGBA = 0x1908, RGBA8 = 0x8058, RGB = 0x1907, DEPTH_COMPONENT = 0x1902, DEPTH_COMPONENT24 = 0x81A6;
    public const uint FRAMEBUFFER = 0x8D40, COLOR_ATTACHMENT0 = 0x8CE0, DEPTH_ATTACHMENT = 0x8D00, FRAMEBUFFER_COMPLETE = 0x8CD5;
    public const uint RENDERBUFFER = 0x8D41, NONE = 0, READ_FRAMEBUFFER = 0x8CA8, DRAW_FRAMEBUFFER = 0x8CA9;
    /// <summary>
    /// Names for GetIntegerv. VIEWPORT writes four ints, so its destination must have room for
    /// four; the other two write one.
    /// </summary>
    public const uint FRAMEBUFFER_BINDING = 0x8CA6, VIEWPORT = 0x0BA2, MAX_TEXTURE_SIZE = 0x0D33;
    public const uint VERSION = 0x1F02, RENDERER = 0x1F01;
    /// <summary>
    /// A texel of an RGBA32F buffer texture is four floats, 16 bytes, so a 4 × 4 matrix takes four
    /// texels.
    /// </summary>
    public const uint TEXTURE_BUFFER = 0x8C2A, RGBA32F = 0x8814;

    /// <summary>
    /// Fields are grouped by native signature. The compiler cannot check a signature against the
    /// driver's function, so a wrong parameter type here corrupts the call at run time; the cast in
    /// Load has to agree with the field as well.
    /// </summary>
    public static delegate* unmanaged<uint, void> Enable, Disable, CullFace, FrontFace, DepthFunc, Clear, ActiveTexture, DrawBuffer, ReadBuffer, UseProgram, BindVertexArray, GenerateMipmap, DeleteShader, DeleteProgram, CompileShader, LinkProgram;
    /// <summary>
    /// GL booleans are one byte, passed as 0 or 1, here and in ColorMask, VertexAttribPointer and
    /// UniformMatrix4fv.
    /// </summary>
    public static delegate* unmanaged<byte, void> DepthMask;
    public static delegate* unmanaged<float, float, float, float, void> ClearColor;
    public static delegate* unmanaged<double, void> ClearDepth;
    public static delegate* unmanaged<uint, uint, void> BlendFunc, BindBuffer, BindTexture, BindFramebuffer, BindRenderbuffer, AttachShader;
    public static delegate* unmanaged<float, float, void> PolygonOffset;
    public static delegate* unmanaged<int, int, int, int, void> Viewport, Scissor;
    public static delegate* unmanaged<byte, byte, byte, byte, void> ColorMask;
    /// <summary>
    /// Each takes a count and a pointer to that many ids. This shared shape is what lets Gen and
    /// Delete accept any of them as an argument.
    /// </summary>
    public static delegate* unmanaged<int, uint*, void> GenVertexArrays, GenBuffers, GenTextures, GenFramebuffers, GenRenderbuffers, DeleteVertexArrays, DeleteBuffers, DeleteTextures, DeleteFramebuffers, DeleteRenderbuffers;
    /// <summary>
    /// The size is in bytes and pointer-sized. Null data allocates storage without filling it,
    /// which InstanceBuffer.Upload uses to get fresh storage before BufferSubData writes into it.
    /// </summary>
    public static delegate* unmanaged<uint, nint, void*, uint, void> BufferData;
    public static delegate* unmanaged<uint, nint, nint, void*, void> BufferSubData;
    /// <summary>
    /// The last argument is a byte offset into the buffer bound to ARRAY_BUFFER at the time of the
    /// call, and that buffer is remembered with the attribute. Normals, for example, start at 12,
    /// after three position floats.
    /// </summary>
    public static delegate* unmanaged<uint, int, uint, byte, int, nint, void> VertexAttribPointer;
    public static delegate* unmanaged<uint, void> EnableVertexAttribArray, DisableVertexAttribArray;
    /// <summary>
    /// A divisor of 1 advances the attribute once an instance; 0, the default, once a vertex.
    /// </summary>
    public static delegate* unmanaged<uint, uint, void> VertexAttribDivisor;
    /// <summary>
    /// Sets the constant value an attribute has while its array is disabled.
    /// </summary>
    public static delegate* unmanaged<uint, float, float, float, float, void> VertexAttrib4f;
    /// <summary>
    /// With an index buffer bound, the pointer is a byte offset into it: a range whose first index
    /// is 300 is passed as 300 × 4 = 1200, and null starts at the beginning.
    /// </summary>
    public static delegate* unmanaged<uint, int, uint, void*, int, void> DrawElementsInstanced;
    public static delegate* unmanaged<uint, int, uint, void*, void> DrawElements;
    public static delegate* unmanaged<uint, int, int, void> DrawArrays;
    public static delegate* unmanaged<uint, int, int, int, void> DrawArraysInstanced;
    public static delegate* unmanaged<uint, uint> CreateShader;
    public static delegate* unmanaged<uint> CreateProgram;
    public static delegate* unmanaged<uint, int, byte**, int*, void> ShaderSource;
    public static delegate* unmanaged<uint, uint, int*, void> GetShaderiv, GetProgramiv;
    public static delegate* unmanaged<uint, int, int*, byte*, void> GetShaderInfoLog, GetProgramInfoLog;
    /// <summary>
    /// Takes effect at the next LinkProgram, so it must come before linking.
    /// </summary>
    public static delegate* unmanaged<uint, uint, byte*, void> BindAttribLocation;
    /// <summary>
    /// The name is a zero-terminated string. The result is −1 for a uniform that is not active in
    /// the program, and the Uniform calls silently ignore that location.
    /// </summary>
    public static delegate* unmanaged<uint, byte*, int> GetUniformLocation;
    public static delegate* unmanaged<int, int, void> Uniform1i;
    public static delegate* unmanaged<int, float, void> Uniform1f;
    public static delegate* unmanaged<int, float, float, void> Uniform2f;
    public static delegate* unmanaged<int, float, float, float, void> Uniform3f;
    public static delegate* unmanaged<int, float, float, float, float, void> Uniform4f;
    public static delegate* unmanaged<int, int, float*, void> Uniform4fv;
    public static delegate* unmanaged<int, int, byte, float*, void> UniformMatrix4fv;
    /// <summary>
    /// The internal format is a signed int in this signature, unlike the format and type, so
    /// constants such as RGBA8 need a cast there.
    /// </summary>
    public static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexImage2D;
    public static delegate* unmanaged<uint, uint, int, void> TexParameteri;
    public static delegate* unmanaged<uint, uint, uint, void> TexBuffer;
    public static delegate* unmanaged<uint, uint, uint, uint, int, void> FramebufferTexture2D;
    public static delegate* unmanaged<uint, uint, uint, uint, void> FramebufferRenderbuffer;
    public static delegate* unmanaged<uint, uint, int, int, void> RenderbufferStorage;
    public static delegate* unmanaged<uint, uint> CheckFramebufferStatus;
    public static delegate* unmanaged<uint, int*, void> GetIntegerv;
    public static delegate* unmanaged<uint, byte*> GetString;
    public static delegate* unmanaged<uint> GetError;
    /// <summary>
    /// Both rectangles are given by two corners, x0, y0, x1, y1, and not by a width and height.
    /// </summary>
    public static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;

    /// <summary>
    /// Turns true only at the end of a Load that found every pointer, and is not reset afterwards.
    /// </summary>
    public static bool Loaded { get; private set; }

    /// <summary>Reads every function pointer; false (with the missing name) when one is absent.</summary>
    public static bool Load(out string missing)
    {
        missing = "";
        nint lib;
        try
        {
            // Passing raylib's binding assembly makes the search follow that assembly's rules, to
            // reach the library it uses itself; glad's variables are filled only in the copy that
            // opened the window. The handle is kept open, as the pointers are read out of it.
            lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        }
        catch (DllNotFoundException ex)
        {
            missing = "the raylib library: " + ex.Message;
            return false;
        }
        // A local function cannot capture an out parameter, so the first missing name is gathered
        // here and copied to missing at the end.
        string? miss = null;
        // Looks up one function. A failure returns 0 and lets the rest continue, and ??= keeps the
        // first name that failed.
        nint P(string name)
        {
            if (!NativeLibrary.TryGetExport(lib, "glad_" + name, out var slot)) { miss ??= name; return 0; }
            // The export is the address of glad's variable, not of the function, so one read
            // through it gives the function pointer.
            var fn = *(nint*)slot;
            // The variable exists but holds zero until glad has loaded GL. Called before the
            // window opens, Load therefore fails with "glEnable", the first name asked for.
            if (fn == 0) miss ??= name;
            return fn;
        }
        // Order matters only for which missing name is reported. A new function needs a field
        // above and a line here with the same signature; without the line its pointer stays null.
        Enable = (delegate* unmanaged<uint, void>)P("glEnable");
        Disable = (delegate* unmanaged<uint, void>)P("glDisable");
        CullFace = (delegate* unmanaged<uint, void>)P("glCullFace");
        FrontFace = (delegate* unmanaged<uint, void>)P("glFrontFace");
        DepthFunc = (delegate* unmanaged<uint, void>)P("glDepthFunc");
        Clear = (delegate* unmanaged<uint, void>)P("glClear");
        ActiveTexture = (delegate* unmanaged<uint, void>)P("glActiveTexture");
        DrawBuffer = (delegate* unmanaged<uint, void>)P("glDrawBuffer");
        ReadBuffer = (delegate* unmanaged<uint, void>)P("glReadBuffer");
        UseProgram = (delegate* unmanaged<uint, void>)P("glUseProgram");
        BindVertexArray = (delegate* unmanaged<uint, void>)P("glBindVertexArray");
        GenerateMipmap = (delegate* unmanaged<uint, void>)P("glGenerateMipmap");
        DeleteShader = (delegate* unmanaged<uint, void>)P("glDeleteShader");
        DeleteProgram = (delegate* unmanaged<uint, void>)P("glDeleteProgram");
        CompileShader = (delegate* unmanaged<uint, void>)P("glCompileShader");
        LinkProgram = (delegate* unmanaged<uint, void>)P("glLinkProgram");
        DepthMask = (delegate* unmanaged<byte, void>)P("glDepthMask");
        ClearColor = (delegate* unmanaged<float, float, float, float, void>)P("glClearColor");
        ClearDepth = (delegate* unmanaged<double, void>)P("glClearDepth");
        BlendFunc = (delegate* unmanaged<uint, uint, void>)P("glBlendFunc");
        BindBuffer = (delegate* unmanaged<uint, uint, void>)P("glBindBuffer");
        BindTexture = (delegate* unmanaged<uint, uint, void>)P("glBindTexture");
        BindFramebuffer = (delegate* unmanaged<uint, uint, void>)P("glBindFramebuffer");
        BindRenderbuffer = (delegate* unmanaged<uint, uint, void>)P("glBindRenderbuffer");
        AttachShader = (delegate* unmanaged<uint, uint, void>)P("glAttachShader");
        PolygonOffset = (delegate* unmanaged<float, float, void>)P("glPolygonOffset");
        Viewport = (delegate* unmanaged<int, int, int, int, void>)P("glViewport");
        Scissor = (delegate* unmanaged<int, int, int, int, void>)P("glScissor");
        ColorMask = (delegate* unmanaged<byte, byte, byte, byte, void>)P("glColorMask");
        GenVertexArrays = (delegate* unmanaged<int, uint*, void>)P("glGenVertexArrays");
        GenBuffers = (delegate* unmanaged<int, uint*, void>)P("glGenBuffers");
        GenTextures = (delegate* unmanaged<int, uint*, void>)P("glGenTextures");
        GenFramebuffers = (delegate* unmanaged<int, uint*, void>)P("glGenFramebuffers");
        GenRenderbuffers = (delegate* unmanaged<int, uint*, void>)P("glGenRenderbuffers");
        DeleteVertexArrays = (delegate* unmanaged<int, uint*, void>)P("glDeleteVertexArrays");
        DeleteBuffers = (delegate* unmanaged<int, uint*, void>)P("glDeleteBuffers");
        DeleteTextures = (delegate* unmanaged<int, uint*, void>)P("glDeleteTextures");
        DeleteFramebuffers = (delegate* unmanaged<int, uint*, void>)P("glDeleteFramebuffers");
        DeleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)P("glDeleteRenderbuffers");
        BufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)P("glBufferData");
        BufferSubData = (delegate* unmanaged<uint, nint, nint, void*, void>)P("glBufferSubData");
        VertexAttribPointer = (delegate* unmanaged<uint, int, uint, byte, int, nint, void>)P("glVertexAttribPointer");
        EnableVertexAttribArray = (delegate* unmanaged<uint, void>)P("glEnableVertexAttribArray");
        DisableVertexAttribArray = (delegate* unmanaged<uint, void>)P("glDisableVertexAttribArray");
        VertexAttribDivisor = (delegate* unmanaged<uint, uint, void>)P("glVertexAttribDivisor");
        VertexAttrib4f = (delegate* unmanaged<uint, float, float, float, float, void>)P("glVertexAttrib4f");
        DrawElementsInstanced = (delegate* unmanaged<uint, int, uint, void*, int, void>)P("glDrawElementsInstanced");
        DrawElements = (delegate* unmanaged<uint, int, uint, void*, void>)P("glDrawElements");
        DrawArrays = (delegate* unmanaged<uint, int, int, void>)P("glDrawArrays");
        DrawArraysInstanced = (delegate* unmanaged<uint, int, int, int, void>)P("glDrawArraysInstanced");
        CreateShader = (delegate* unmanaged<uint, uint>)P("glCreateShader");
        CreateProgram = (delegate* unmanaged<uint>)P("glCreateProgram");
        ShaderSource = (delegate* unmanaged<uint, int, byte**, int*, void>)P("glShaderSource");
        GetShaderiv = (delegate* unmanaged<uint, uint, int*, void>)P("glGetShaderiv");
        GetProgramiv = (delegate* unmanaged<uint, uint, int*, void>)P("glGetProgramiv");
        GetShaderInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)P("glGetShaderInfoLog");
        GetProgramInfoLog = (delegate* unmanaged<uint, int, int*, byte*, void>)P("glGetProgramInfoLog");
        BindAttribLocation = (delegate* unmanaged<uint, uint, byte*, void>)P("glBindAttribLocation");
        GetUniformLocation = (delegate* unmanaged<uint, byte*, int>)P("glGetUniformLocation");
        Uniform1i = (delegate* unmanaged<int, int, void>)P("glUniform1i");
        Uniform1f = (delegate* unmanaged<int, float, void>)P("glUniform1f");
        Uniform2f = (delegate* unmanaged<int, float, float, void>)P("glUniform2f");
        Uniform3f = (delegate* unmanaged<int, float, float, float, void>)P("glUniform3f");
        Uniform4f = (delegate* unmanaged<int, float, float, float, float, void>)P("glUniform4f");
        Uniform4fv = (delegate* unmanaged<int, int, float*, void>)P("glUniform4fv");
        UniformMatrix4fv = (delegate* unmanaged<int, int, byte, float*, void>)P("glUniformMatrix4fv");
        TexImage2D = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)P("glTexImage2D");
        TexParameteri = (delegate* unmanaged<uint, uint, int, void>)P("glTexParameteri");
        TexBuffer = (delegate* unmanaged<uint, uint, uint, void>)P("glTexBuffer");
        FramebufferTexture2D = (delegate* unmanaged<uint, uint, uint, uint, int, void>)P("glFramebufferTexture2D");
        FramebufferRenderbuffer = (delegate* unmanaged<uint, uint, uint, uint, void>)P("glFramebufferRenderbuffer");
        RenderbufferStorage = (delegate* unmanaged<uint, uint, int, int, void>)P("glRenderbufferStorage");
        CheckFramebufferStatus = (delegate* unmanaged<uint, uint>)P("glCheckFramebufferStatus");
        GetIntegerv = (delegate* unmanaged<uint, int*, void>)P("glGetIntegerv");
        GetString = (delegate* unmanaged<uint, byte*>)P("glGetString");
        GetError = (delegate* unmanaged<uint>)P("glGetError");
        BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)P("glBlitFramebuffer");
        // Pointers that were found stay assigned after a failure, but this call leaves Loaded
        // unset.
        if (miss is not null) { missing = miss; return false; }
        Loaded = true;
        return true;
    }

    /// <summary>
    /// Reads a driver string such as VERSION or RENDERER, copying it up to its terminating zero. A
    /// null from the driver gives an empty string.
    /// </summary>
    public static string Text(uint name)
    {
        var p = GetString(name);
        return p is null ? "" : Marshal.PtrToStringUTF8((nint)p) ?? "";
    }

    /// <summary>
    /// Makes one object with the given generator, as in Gen(GenBuffers). The id is a stack local,
    /// so its address can be taken without pinning.
    /// </summary>
    public static uint Gen(delegate* unmanaged<int, uint*, void> gen)
    {
        uint id;
        gen(1, &id);
        return id;
    }

    /// <summary>
    /// Deletes one object and zeroes the caller's id, so a second Dispose does nothing. Zero is
    /// never a generated id.
    /// </summary>
    public static void Delete(delegate* unmanaged<int, uint*, void> del, ref uint id)
    {
        if (id == 0) return;
        // The id may be a field of a heap object, which the garbage collector can move; the local
        // copy has a fixed address.
        uint x = id;
        del(1, &x);
        id = 0;
    }

    /// <summary>
    /// Sets a matrix uniform of the program currently in use, so UseProgram has to come first.
    /// </summary>
    public static void Matrix(int location, in Matrix4x4 m)
    {
        // Copied to the stack for a fixed address, as the reference may point into a managed
        // object.
        var copy = m;
        // The 16 floats from M11 on are sent untransposed (0). GL reads each row as a column, so
        // the translation in M41, M42 and M43 lands in the fourth column, as a shader multiplying
        // matrix by column vector expects.
        UniformMatrix4fv(location, 1, 0, &copy.M11);
    }
}
