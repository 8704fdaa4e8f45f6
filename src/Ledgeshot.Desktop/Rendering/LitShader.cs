using System.Numerics;
using Raylib_cs;
using EngineColor = Ledgeshot.Engine.Mathematics.Color;

namespace Ledgeshot.Desktop.Rendering;

/// <summary>The scene shader with its uniform locations and a raylib material that uses it.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    readonly int _emission, _ambient, _sunDir, _sunColor, _localCount, _localPosRange, _localDirCos, _localColor, _viewPos, _fogParams, _fogColor, _shadowParams, _shadowLocal, _lightViewProj;
    readonly Vector4[] _posRange = new Vector4[ShaderSources.MaxLocalLights];
    readonly Vector4[] _dirCos = new Vector4[ShaderSources.MaxLocalLights];
    readonly Vector3[] _colors = new Vector3[ShaderSources.MaxLocalLights];
    Vector4 _lastEmission = new(float.NaN);

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the scene shader did not compile (see the raylib log above)");
        _emission = Loc("emission"); _ambient = Loc("ambient"); _sunDir = Loc("sunDir"); _sunColor = Loc("sunColor");
        _localCount = Loc("localCount"); _localPosRange = Loc("localPosRange"); _localDirCos = Loc("localDirCos"); _localColor = Loc("localColor");
        _viewPos = Loc("viewPos"); _fogParams = Loc("fogParams"); _fogColor = Loc("fogColor");
        _shadowParams = Loc("shadowParams"); _shadowLocal = Loc("shadowLocal"); _lightViewProj = Loc("lightViewProj");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The material handed to DrawMesh; its albedo colour and texture are set per draw.</summary>
    public Material Material;

    public void SetFrame(Vector3 ambient, Vector3 sunDirection, Vector3 sunColor, Vector3 viewPosition, Vector4 fogParams, Vector3 fogColor)
    {
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDir, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogParams, fogParams, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        _lastEmission = new Vector4(float.NaN);
    }

    /// <summary>
    /// Shadows for the draws that follow from <paramref name="depthTexture"/> (none when 0): of the sun when
    /// <paramref name="localLight"/> is negative, else of that local light slot.
    /// </summary>
    public void SetShadow(uint depthTexture, in ShadowView view, float texelSize, float darkness, int localLight = -1)
    {
        // Map 1 is bound to texture unit 1 and the shader's texture1 by DrawMesh.
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = new Texture2D { Id = depthTexture, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        float target = depthTexture == 0 ? 0f : localLight < 0 ? 1f : 2f;
        var p = new Vector4(target, texelSize, view.DepthBias, darkness);
        Raylib.SetShaderValue(Shader, _shadowParams, p, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _shadowLocal, Math.Max(localLight, 0), ShaderUniformDataType.Int);
        Raylib.SetShaderValueMatrix(Shader, _lightViewProj, Matrix4x4.Transpose(view.ViewProjection));
    }

    /// <summary>Sets light slot <paramref name="index"/>: a cone when <paramref name="cosHalfAngle"/> ≥ −1, else a point light.</summary>
    public void SetLocalLight(int index, Vector3 position, float range, Vector3 direction, float cosHalfAngle, Vector3 color)
    {
        _posRange[index] = new Vector4(position, range);
        _dirCos[index] = new Vector4(direction, cosHalfAngle);
        _colors[index] = color;
    }

    public void CommitLocalLights(int count)
    {
        Raylib.SetShaderValue(Shader, _localCount, count, ShaderUniformDataType.Int);
        fixed (Vector4* p = _posRange) Raylib.SetShaderValueV(Shader, _localPosRange, p, ShaderUniformDataType.Vec4, ShaderSources.MaxLocalLights);
        fixed (Vector4* d = _dirCos) Raylib.SetShaderValueV(Shader, _localDirCos, d, ShaderUniformDataType.Vec4, ShaderSources.MaxLocalLights);
        fixed (Vector3* c = _colors) Raylib.SetShaderValueV(Shader, _localColor, c, ShaderUniformDataType.Vec3, ShaderSources.MaxLocalLights);
    }

    /// <summary>Colour, texture and emission of the next DrawMesh.</summary>
    public void SetSurface(EngineColor color, Texture2D texture, Vector3 emission, bool lit)
    {
        var map = &Material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = ColorConvert.ToRaylib(color);
        map->Texture = texture;
        var e = new Vector4(emission, lit ? 1f : 0f);
        if (e == _lastEmission) return;
        Raylib.SetShaderValue(Shader, _emission, e, ShaderUniformDataType.Vec4);
        _lastEmission = e;
    }

    int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void Dispose()
    {
        // Unloading the material frees its maps and the shader; the per-draw texture belongs to the texture cache.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Material.Maps[(int)MaterialMapIndex.Metalness].Texture = default; // the shadow map's own
        Raylib.UnloadMaterial(Material);
    }
}
