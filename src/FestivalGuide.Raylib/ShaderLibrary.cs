using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Graphics;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>
/// The GLSL programs behind the engine's shader names: one source pair (festival.vs/.fs), compiled
/// once per variant with its switch defined. Unknown names draw lit. Missing or broken sources are
/// logged once and leave the 3D pass drawing nothing rather than stopping the app.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private readonly Dictionary<string, ShaderProgram> programs = new(StringComparer.Ordinal);
    private readonly string folder;
    private readonly Log? log;
    private bool loaded;

    public ShaderLibrary(string folder, Log? log)
    {
        this.folder = folder;
        this.log = log;
    }

    public ShaderProgram? Get(string shaderName)
    {
        if (!loaded) Load();
        if (programs.TryGetValue(shaderName, out var p)) return p;
        return programs.GetValueOrDefault(Shaders.LitName);
    }

    private void Load()
    {
        loaded = true;
        string vs, fs;
        try
        {
            vs = File.ReadAllText(Path.Combine(folder, "festival.vs"));
            fs = File.ReadAllText(Path.Combine(folder, "festival.fs"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"3D shaders cannot be read from {folder}; nothing 3D will be drawn", e);
            return;
        }
        foreach (var (name, define) in new[] { (Shaders.LitName, "LIT"), (Shaders.UnlitName, "UNLIT"), (Shaders.ParticleName, "PARTICLE") })
        {
            var head = $"#version 330\n#define {define}\n";
            var shader = Raylib_cs.Raylib.LoadShaderFromMemory(head + vs, head + fs);
            // raylib hands back its default program when compiling or linking fails.
            if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            {
                log?.Error($"3D shader {name} did not compile; see the GL messages above");
                continue;
            }
            programs[name] = new ShaderProgram(shader);
        }
    }

    public void Dispose()
    {
        foreach (var p in programs.Values) Raylib_cs.Raylib.UnloadShader(p.Shader);
        programs.Clear();
    }
}
