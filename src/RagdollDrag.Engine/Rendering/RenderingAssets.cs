using System.Runtime.CompilerServices;
using Engine.Content;

namespace Engine.Rendering;

/// <summary>
/// Registers the loaders of pictures, sprites, materials and OBJ meshes when the engine assembly
/// loads, so templates can name them before any system exists (headless tests too).
/// </summary>
internal static class RenderingAssets
{
#pragma warning disable CA2255 // the engine's own asset types must be loadable from the first template on
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Texture2D.Register();
        Resources.RegisterLoader<Material>([MaterialFile.Extension], static (file, path) => MaterialFile.Read(File.ReadAllText(file), path));
        Resources.RegisterLoader<Mesh>([".obj"], static (file, path) =>
        {
            using var reader = File.OpenText(file);
            return ObjMeshReader.Read(Path.GetFileName(path), reader);
        });
    }
}
