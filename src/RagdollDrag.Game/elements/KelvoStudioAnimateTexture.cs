using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Elements;

/// <summary>
/// Animates textures of its renderer's own material copies (shared material assets and other objects are left
/// alone): scrolls their offsets, optionally swinging back and forth, and plays flip-book frames. Entries apply in
/// list order, each frame, on game time (they stand still while the time scale is 0). Needs a renderer on its
/// object. An entry with a bad material index is reported once at set-up and skipped for good.
/// </summary>
public class KelvoStudioAnimateTexture : Behaviour
{
    /// <summary>Which texture property of the material an entry animates.</summary>
    public enum KelvoStudioTexture
    {
        MainTexture, SpecularMap, EmissiveMap, DetailMap, LightmapTex, MatCapTexture, NormalMap,
        Layer1Texture, Layer2Texture, Layer3Texture, TransparencyMaskText, HeightColorsTex,
        ShadowOverlayTex, TopTex, NormalTopTex,
    }

    /// <summary>One animation of one texture property; every field starts at zero, false or empty.</summary>
    [Serializable]
    public class AnimatedTexture
    {
        public int matIndex;
        public KelvoStudioTexture texture;
        /// <summary>Offset change per second in u and v.</summary>
        public Vector2 speed;
        public bool pingPong;
        /// <summary>Angular frequency of the swing, radians per second (0 to 100).</summary>
        public float frequency;
        /// <summary>Flip-book frames per second (1 to 60); below 1 no flip-book.</summary>
        public int FPS;
        public Texture2D?[] frames = Array.Empty<Texture2D?>();

        // Run-time state, filled in at set-up.
        public bool isTriplanar;
        public int textureID;
        public Vector2 currentUV;
        public int currentFrame;
        public float currentFrameTime;
    }

    public List<AnimatedTexture>? texturesToAnimate;

    Material?[] mats = Array.Empty<Material?>();

    protected override void Start()
    {
        if (texturesToAnimate == null) return;
        mats = GetComponent<Renderer>()?.Materials ?? Array.Empty<Material?>();
        for (int i = 0; i < texturesToAnimate.Count; i++)
        {
            var entry = texturesToAnimate[i];
            if (entry.matIndex < 0 || entry.matIndex >= mats.Length)
            {
                entry.textureID = -1;
                Log.Error("KelvoStudio: Invalid material index " + entry.matIndex);
                continue;
            }
            var material = mats[entry.matIndex];
            if (material == null)
            {
                Log.Error("KelvoStudio: Null material at index " + entry.matIndex);
                continue;
            }
            entry.isTriplanar = material.Shader.Name.Contains(KelvoStudio.TRIPLANAR_SHADER, StringComparison.Ordinal);
            entry.textureID = Shader.PropertyToID(GetTextureName(entry.texture));
            entry.currentUV = material.GetTextureOffset(entry.textureID);
        }
    }

    protected override void Update()
    {
        var entries = texturesToAnimate;
        if (entries == null) return;
        float dt = Time.DeltaTime;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.textureID == -1 || entry.matIndex < 0 || entry.matIndex >= mats.Length) continue;
            var material = mats[entry.matIndex];
            if (material == null) continue;
            if (entry.speed != Vector2.Zero) Scroll(entry, material, dt);
            if (entry.frames.Length > 0 && entry.FPS >= 1) Flip(entry, material, dt);
        }
    }

    static void Scroll(AnimatedTexture entry, Material material, float dt)
    {
        var s = entry.speed;
        if (entry.pingPong) s *= MathF.Sin(Time.TimeSinceStart * entry.frequency);
        float wrap = entry.isTriplanar ? KelvoStudio.TRIPLANAR_UV_SCALE : 1f;
        // The remainder keeps the sign of the offset: a negative speed runs through (-wrap, 0].
        entry.currentUV = new Vector2((entry.currentUV.X + s.X * dt) % wrap, (entry.currentUV.Y + s.Y * dt) % wrap);
        material.SetTextureOffset(entry.textureID, entry.currentUV);
    }

    static void Flip(AnimatedTexture entry, Material material, float dt)
    {
        float period = 1f / entry.FPS;
        entry.currentFrameTime += dt;
        int steps = (int)(entry.currentFrameTime / period);
        if (steps < 1) return;
        entry.currentFrame = (entry.currentFrame + steps) % entry.frames.Length;
        entry.currentFrameTime %= period;
        material.SetTexture(entry.textureID, entry.frames[entry.currentFrame]);
    }

    /// <summary>The shader property of a texture member: "Texture" and then "Map" become "Tex", with "_" in front.</summary>
    internal static string GetTextureName(KelvoStudioTexture texture) =>
        "_" + texture.ToString().Replace("Texture", "Tex", StringComparison.Ordinal).Replace("Map", "Tex", StringComparison.Ordinal);
}
