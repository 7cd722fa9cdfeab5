using System.Runtime.CompilerServices;

namespace Engine.Audio;

/// <summary>Registers the sound loader when the engine assembly loads, so templates and Resources.Load find clips from the start.</summary>
internal static class AudioAssets
{
#pragma warning disable CA2255 // the engine's own asset types must be loadable from the first template on
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => AudioClip.Register();
}
