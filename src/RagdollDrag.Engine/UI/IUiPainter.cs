namespace Engine.UI;

/// <summary>
/// Draws the UI's quads, in list order, over what the frame has drawn so far. The window host installs one;
/// headless runs have none and lay out only.
/// </summary>
internal interface IUiPainter
{
    void Draw(UiDrawList list);
}
