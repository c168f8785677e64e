namespace Glidepath.Desktop.Drawing;

using System.Numerics;
using System.Text;
using Raylib_cs;

/// <summary>
/// Draws with a dim's own colour added to every pixel, in the same pass as the tint: the still picture under
/// a dim is then one opaque quad, as it is without one. Done by blending instead, the software renderer
/// would read back and blend every pixel of the window (at 4K about as much again as the picture itself)
/// after clearing it to the dim's colour.
/// </summary>
internal sealed unsafe class DimShader
{
    /// <summary>raylib's default fragment shader, plus the added colour.</summary>
    private static readonly byte[] Fragment = Encoding.ASCII.GetBytes("""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 added;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor + added; }
        """ + "\0");

    private Shader shader;
    private int addedLocation = -1;
    private bool? ready;

    /// <summary>Starts drawing with <paramref name="added"/> (premultiplied) added; false when the shader could not be made.</summary>
    public bool Begin(Color added)
    {
        ready ??= Load();
        if (ready != true) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShaderValue(shader, addedLocation, new Vector4(added.R / 255f, added.G / 255f, added.B / 255f, 0), ShaderUniformDataType.Vec4);
        Raylib.BeginShaderMode(shader);
        return true;
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    public void Release()
    {
        if (ready == true) Raylib.UnloadShader(shader);
        ready = null;
    }

    private bool Load()
    {
        fixed (byte* fragment = Fragment) shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return false;
        addedLocation = Raylib.GetShaderLocation(shader, "added");
        if (addedLocation >= 0) return true;
        Raylib.UnloadShader(shader);
        return false;
    }
}
