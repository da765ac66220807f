/*
 * Looks up four uniform locations by name in the constructor, so that setting the light each time
 * needs no string lookups.
 */
namespace Soulgate.Desktop.Rendering;

using System.Numerics;
using Raylib_cs;

/// <summary>Where one lighting shader keeps its light, found once.</summary>
internal readonly struct LightUniforms
{
    private readonly int _direction;
    private readonly int _color;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;

    public LightUniforms(Shader shader)
    {
        _direction = Raylib.GetShaderLocation(shader, "lightDirection");
        _color = Raylib.GetShaderLocation(shader, "lightColor");
        _skyAmbient = Raylib.GetShaderLocation(shader, "skyAmbient");
        _groundAmbient = Raylib.GetShaderLocation(shader, "groundAmbient");
    }

    /// <summary>
    /// Pass the shader given to the constructor, since locations belong to one program.
    /// </summary>
    public void Set(Shader shader, Vector3 direction, Vector3 color, Vector3 skyAmbient, Vector3 groundAmbient)
    {
        // The shader uses the direction unnormalised in its dot product, so it is made unit length
        // here; a zero vector would turn into NaN.
        Raylib.SetShaderValue(shader, _direction, Vector3.Normalize(direction), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _color, color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _skyAmbient, skyAmbient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _groundAmbient, groundAmbient, ShaderUniformDataType.Vec3);
    }
}
