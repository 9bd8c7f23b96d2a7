/*
 * Loads the lit surface program, looks up its uniform locations once, and feeds it in three parts:
 * SetView for the eye, lights and fog, SetMaterial for surface values, and SetPatternScale for the
 * pattern's scale. Only SetPatternScale skips a repeated value; the other two write on each call.
 * Positions and directions go through SpaceConversion before they reach the shader.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Marrowgate.Backend.Raylib.Rendering;

/// <summary>The lit surface program with its uniform locations; uniforms are set only when they change.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly int _emissive, _tiling, _smoothness, _specularOn, _viewPos, _ambient, _sunDir, _sunColor;
    private readonly int _lightCount, _lightPosRange, _lightDirCos, _lightColorInner, _fogDensity, _fogColor, _patternScale;
    /// <summary>
    /// These three arrays are refilled by SetView to avoid allocating per view. Entries past the
    /// current light count keep old values and are not uploaded.
    /// </summary>
    private readonly Vector4[] _posRange = new Vector4[ShaderSources.MaxLocalLights];
    private readonly Vector4[] _dirCos = new Vector4[ShaderSources.MaxLocalLights];
    private readonly Vector4[] _colorInner = new Vector4[ShaderSources.MaxLocalLights];
    /// <summary>
    /// NaN equals nothing, so the first call to SetPatternScale always reaches the shader.
    /// </summary>
    private Vector3 _lastPatternScale = new(float.NaN);

    public LitShader()
    {
        Shader = RL.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        if (!RL.IsShaderValid(Shader)) throw new InvalidOperationException("The lit surface shader did not compile.");
        _emissive = Loc("emissive");
        _tiling = Loc("patternTiling");
        _smoothness = Loc("smoothness");
        _specularOn = Loc("specularOn");
        _viewPos = Loc("viewPos");
        _ambient = Loc("ambient");
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _lightCount = Loc("lightCount");
        _lightPosRange = Loc("lightPosRange");
        _lightDirCos = Loc("lightDirCos");
        _lightColorInner = Loc("lightColorInner");
        _fogDensity = Loc("fogDensity");
        _fogColor = Loc("fogColor");
        _patternScale = Loc("patternScale");
        // Registers the eye position in Raylib's own location table. Locs points to native memory,
        // so the write takes effect although Shader is a struct returned by value.
        Shader.Locs[(int)ShaderLocationIndex.VectorView] = _viewPos;
    }

    public Shader Shader { get; }

    /// <summary>Everything that stays the same for a whole view: eye, ambient, lights, fog.</summary>
    public void SetView(RenderView view, RenderSettings settings, QualityPreset quality)
    {
        SetVec3(_viewPos, SpaceConversion.Point(view.Position));
        var a = settings.AmbientColor;
        SetVec3(_ambient, new Vector3(a.R, a.G, a.B));
        if (view.Sun is { } sun)
        {
            SetVec3(_sunDir, SpaceConversion.Direction(sun.Direction));
            SetVec3(_sunColor, sun.Color);
        }
        else
        {
            // Uniforms keep their last value, so a view without a sun must overwrite the previous
            // one. Black adds no light, and the direction stays a unit vector.
            SetVec3(_sunDir, -Vector3.UnitY);
            SetVec3(_sunColor, Vector3.Zero);
        }
        // Lights past the limit are dropped in list order, so the ones that matter most must come
        // first.
        var count = Math.Min(view.LocalLights.Count, ShaderSources.MaxLocalLights);
        for (var i = 0; i < count; i++)
        {
            var l = view.LocalLights[i];
            var p = SpaceConversion.Point(l.Position);
            var d = SpaceConversion.Direction(l.Direction);
            _posRange[i] = new Vector4(p, l.Range);
            // No cosine is below -1, so -2 can't be a real cone limit, and a test for a cosine
            // above it holds in each direction.
            _dirCos[i] = new Vector4(d, l.Type == LightType.Spot ? l.CosOuter : -2f);
            _colorInner[i] = new Vector4(l.Color, l.CosInner);
        }
        RL.SetShaderValue(Shader, _lightCount, count, ShaderUniformDataType.Int);
        // The count is sent even when it is 0; only the array uploads are skipped.
        if (count > 0)
        {
            fixed (Vector4* p = _posRange) RL.SetShaderValueV(Shader, _lightPosRange, p, ShaderUniformDataType.Vec4, count);
            fixed (Vector4* p = _dirCos) RL.SetShaderValueV(Shader, _lightDirCos, p, ShaderUniformDataType.Vec4, count);
            fixed (Vector4* p = _colorInner) RL.SetShaderValueV(Shader, _lightColorInner, p, ShaderUniformDataType.Vec4, count);
        }
        // Fog that is switched off is sent as density 0, and so is a negative density.
        RL.SetShaderValue(Shader, _fogDensity, settings.FogEnabled ? MathF.Max(0f, settings.FogDensity) : 0f, ShaderUniformDataType.Float);
        var f = settings.FogColor;
        SetVec3(_fogColor, new Vector3(f.R, f.G, f.B));
        RL.SetShaderValue(Shader, _specularOn, quality.Specular ? 1 : 0, ShaderUniformDataType.Int);
    }

    /// <summary>The parts of a material the shader reads beyond its colour and texture.</summary>
    public void SetMaterial(Marrowgate.Platform.Rendering.Material material)
    {
        var e = material.EmissiveColor;
        SetVec3(_emissive, new Vector3(e.R, e.G, e.B));
        // A larger pattern scale means fewer repeats: 2 gives 0.5. The floor of 0.01 prevents
        // division by zero and caps the tiling at 100.
        RL.SetShaderValue(Shader, _tiling, 1f / MathF.Max(0.01f, material.PatternScale), ShaderUniformDataType.Float);
        RL.SetShaderValue(Shader, _smoothness, Math.Clamp(material.Smoothness, 0f, 1f), ShaderUniformDataType.Float);
    }

    public void SetPatternScale(Vector3 scale)
    {
        // This holds only while no other code writes the patternScale uniform, since the cached
        // value would then be out of date.
        if (scale == _lastPatternScale) return;
        _lastPatternScale = scale;
        SetVec3(_patternScale, scale);
    }

    public void Dispose() => RL.UnloadShader(Shader);

    private void SetVec3(int location, Vector3 value) => RL.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    /// <summary>
    /// An unknown name, or a uniform the shader compiler removed, gives -1 without an exception,
    /// and setting that location has no effect.
    /// </summary>
    private int Loc(string name) => RL.GetShaderLocation(Shader, name);
}
