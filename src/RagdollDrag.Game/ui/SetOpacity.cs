using Engine;
using Engine.UI;

namespace Game.UI;

/// <summary>Makes its images fully transparent before the first frame, keeping their colour.</summary>
public class setOpacity : Behaviour
{
    public List<Image> images = new();

    protected override void Start() => SetOpacityToZero();

    /// <summary>Alpha 0 on every image that exists; missing entries are skipped.</summary>
    public void SetOpacityToZero()
    {
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (!image.Alive()) continue;
            var color = image.Color;
            color.A = 0f;
            image.Color = color;
        }
    }
}
