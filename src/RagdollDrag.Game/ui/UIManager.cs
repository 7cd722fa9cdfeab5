using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>
/// The game scene's screen manager and the parent of every screen. It loads screens on demand from
/// "UI/" plus their type name, keeps the screens on show in showing order (the last on top) and a
/// registry of at most one screen per type, and owns two full-screen panels: the dimming panel,
/// placed behind the topmost screen that asks for it (a tap on it hides the top screen unless that
/// screen is manual-hide), and a transparent input-blocking panel. Its object should carry the
/// canvas. Main thread only.
/// </summary>
public class UIManager : Singleton<UIManager>
{
    const string FolderPath = "UI/";

    List<UIElement> ActiveElements = new();
    Dictionary<Type, UIElement> Elements = new();
    RectTransform? FrontPanel;
    RectTransform? BehindPanel;

    /// <summary>Number of screens on show.</summary>
    public int ActiveCount => ActiveElements.Count;

    /// <summary>The screens on show, bottom first.</summary>
    public IReadOnlyList<UIElement> ShownElements => ActiveElements;

    /// <summary>The dimming panel (switched off while no screen on show wants it).</summary>
    public RectTransform? DimmingPanel => BehindPanel;

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    void Init()
    {
        ActiveElements = new List<UIElement>();
        Elements = new Dictionary<Type, UIElement>();
        CreateFrontAndBehindPanel();
    }

    void CreateFrontAndBehindPanel()
    {
        FrontPanel = CreatePanel("FrontPanel", new Color(1, 1, 1, 0));
        BehindPanel = CreatePanel("BehindPanel", new Color(0, 0, 0, 0.7f));
        var button = BehindPanel.GameObject.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        button.OnClick.AddListener(HideOnTop);
    }

    RectTransform CreatePanel(string name, Color color)
    {
        var panel = new GameObject(name);
        panel.AddComponent<Image>().Color = color;
        var rect = RectTransform.Of(panel);
        SetParent(panel.Transform, Transform);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(-2, -2);
        rect.OffsetMax = new Vector2(2, 2);
        panel.SetActive(false);
        return rect;
    }

    /// <summary>
    /// The registered screen of type <typeparamref name="T"/>, else a new copy of the template "UI/" + the type's
    /// name placed under the manager (its creation and enabling steps have run), neither shown nor registered;
    /// null when no such template exists.
    /// </summary>
    public T? Get<T>() where T : UIElement
    {
        if (Elements.TryGetValue(typeof(T), out var registered)) return (T)registered;
        var template = Resources.Load<T>(FolderPath + typeof(T).Name);
        return template == null ? null : Place(Instantiate(template));
    }

    T Place<T>(T copy) where T : UIElement
    {
        SetParent(copy.Transform, Transform);
        return copy;
    }

    internal void Submit(UIElement element)
    {
        if (ActiveElements.Contains(element)) return;
        ActiveElements.Add(element);
        element.Transform.SetAsLastSibling();
        UpdateBehindPanelSibling();
    }

    internal void Unsubmit(UIElement element)
    {
        if (ActiveElements.Remove(element)) UpdateBehindPanelSibling();
    }

    internal void Register(UIElement element) => Elements.TryAdd(element.GetType(), element);

    internal void Unregister(UIElement element) => Elements.Remove(element.GetType());

    /// <summary>The dimming panel's tap: hides the top screen unless it is manual-hide.</summary>
    public void HideOnTop()
    {
        if (ActiveElements.Count == 0) return;
        var top = ActiveElements[^1];
        if (!top.ManualHide) top.Hide();
    }

    /// <summary>Hides every screen on show, bottom first.</summary>
    public void HideAll()
    {
        while (ActiveElements.Count > 0)
        {
            int before = ActiveElements.Count;
            ActiveElements[0].Hide();
            // A screen whose Hide was replaced might stay listed; never spin on it.
            if (ActiveElements.Count == before) ActiveElements.RemoveAt(0);
        }
    }

    /// <summary>Switches the input-blocking panel on (over everything) or off (under everything).</summary>
    public void Block(bool value)
    {
        if (FrontPanel == null) return;
        FrontPanel.GameObject.SetActive(value);
        if (value) FrontPanel.Transform.SetAsLastSibling();
        else FrontPanel.Transform.SetAsFirstSibling();
    }

    void UpdateBehindPanelSibling()
    {
        if (BehindPanel == null) return;
        var panel = BehindPanel.Transform;
        // Out of any screen first, so destroying a hidden screen never takes the panel with it.
        panel.SetParent(Transform, worldPositionStays: true);
        for (int i = ActiveElements.Count - 1; i >= 0; i--)
        {
            var element = ActiveElements[i];
            if (!element.UseBehindPanel) continue;
            panel.GameObject.SetActive(true);
            SetParent(panel, element.Transform);
            panel.SetAsFirstSibling();
            return;
        }
        panel.GameObject.SetActive(false);
    }

    static void SetParent(Transform target, Transform parent)
    {
        target.SetParent(parent, worldPositionStays: false);
        target.LocalScale = Vector3.One;
        target.LocalPosition = Vector3.Zero;
    }
}
