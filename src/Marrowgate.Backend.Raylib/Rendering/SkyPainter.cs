/*
 * Draws a gradient sky with stars and fog on a unit sphere that is scaled and moved to the eye.
 * The constructor compiles the shader, looks up its uniforms and uploads the sphere once; Draw
 * then only sends the colours and issues one mesh draw. Draw must run inside an open 3D mode,
 * after the opaque scene, because the shader puts the sky at the farthest depth.
 */
using System.Numerics;
using Marrowgate.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Marrowgate.Backend.Raylib.Rendering;

/// <summary>Draws the sky as a small sphere around the eye, behind everything else.</summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private readonly Shader _shader;
    private readonly Raylib_cs.Mesh _sphere;
    private readonly Raylib_cs.Material _material;
    private readonly int _zenith, _horizon, _ground, _stars, _fogDensity, _fogColor;

    public SkyPainter()
    {
        _shader = RL.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!RL.IsShaderValid(_shader)) throw new InvalidOperationException("The sky shader did not compile.");
        _zenith = RL.GetShaderLocation(_shader, "zenith");
        _horizon = RL.GetShaderLocation(_shader, "horizon");
        _ground = RL.GetShaderLocation(_shader, "ground");
        _stars = RL.GetShaderLocation(_shader, "stars");
        _fogDensity = RL.GetShaderLocation(_shader, "fogDensity");
        _fogColor = RL.GetShaderLocation(_shader, "fogColor");
        _sphere = GpuMeshes.Upload(Primitives.Sphere(1f, 24, 12));
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>Draws around the eye (in Raylib's space) inside an open 3D mode, behind whatever is already drawn.</summary>
    public void Draw(Vector3 eye, float radius, SkyMaterial sky, RenderSettings settings)
    {
        SetColor(_zenith, sky.ZenithColor);
        SetColor(_horizon, sky.HorizonColor);
        SetColor(_ground, sky.GroundColor);
        RL.SetShaderValue(_shader, _stars, sky.Stars, ShaderUniformDataType.Float);
        // A density of zero switches off the fog branch in the shader.
        RL.SetShaderValue(_shader, _fogDensity, settings.FogEnabled ? settings.FogDensity : 0f, ShaderUniformDataType.Float);
        SetColor(_fogColor, settings.FogColor);
        // The eye is inside the sphere and sees its back faces, so culling must be off. The sky
        // also leaves the depth buffer untouched. Both states are global and are turned back on
        // below for the next draws.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // Mirrored like every mesh; the radius sits between the near and far planes.
        var model = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius, radius, -radius) * Matrix4x4.CreateTranslation(eye));
        RL.DrawMesh(_sphere, _material, model);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        RL.UnloadMesh(_sphere);
        // Only the maps array allocated by LoadMaterialDefault is freed here; the shader is
        // unloaded separately.
        RL.MemFree(_material.Maps);
        RL.UnloadShader(_shader);
    }

    private void SetColor(int location, Marrowgate.Platform.Rendering.Color c) =>
        RL.SetShaderValue(_shader, location, new Vector3(c.R, c.G, c.B), ShaderUniformDataType.Vec3);
}
