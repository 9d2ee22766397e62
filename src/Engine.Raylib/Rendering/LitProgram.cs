using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>The lit shader with its material and uniform places, built with or without distance fog (<see cref="Shaders.LitFragmentFor"/>).</summary>
internal sealed class LitProgram
{
    public Shader Shader;
    public Material Material;
    public int LightDir, LightColor, Ambient, Emissive, ViewPos, FogColor, FogRange;
    public bool Loaded { get; private set; }

    public void Load(bool fog)
    {
        Shader = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragmentFor(fog));
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("the scene shaders did not compile (see the raylib log above)");
        // Uniforms a shader lacks have no place (-1); setting those does nothing.
        LightDir = GetShaderLocation(Shader, "lightDir");
        LightColor = GetShaderLocation(Shader, "lightColor");
        Ambient = GetShaderLocation(Shader, "ambient");
        Emissive = GetShaderLocation(Shader, "emissive");
        ViewPos = GetShaderLocation(Shader, "viewPos");
        FogColor = GetShaderLocation(Shader, "fogColor");
        FogRange = GetShaderLocation(Shader, "fogRange");
        Material = LoadMaterialDefault();
        Material.Shader = Shader;
        Loaded = true;
    }

    /// <summary>Unloading the material unloads its shader and frees its maps; the default texture stays.</summary>
    public void Unload()
    {
        if (!Loaded) return;
        Loaded = false;
        UnloadMaterial(Material);
    }
}
