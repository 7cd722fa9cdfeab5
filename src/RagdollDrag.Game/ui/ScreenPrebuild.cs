using Engine;
using Engine.Content;

namespace Game.UI;

/// <summary>
/// Reads the templates of the screens a level can show, one a frame from the scene's start, while the home screen
/// waits for the Play tap: the tap that shows a screen then copies a template already read (the screen manager
/// fetches its templates through the same resource cache) instead of reading it in that frame.
/// </summary>
public class ScreenPrebuild : Behaviour
{
    // The folder the screen manager reads screens from, by type name.
    const string ScreenFolder = "UI/";

    [SerializeField] List<string> screens = new();
    int _next;

    /// <summary>The screens still to read.</summary>
    public int Remaining => screens.Count - _next;

    protected override void Update()
    {
        if (_next < screens.Count) Resources.Load<UIElement>(ScreenFolder + screens[_next++]);
        else Enabled = false;
    }
}
