using Data;
using Engine;
using Engine.UI;
using Game.Core;

namespace Game.UI;

/// <summary>
/// One button per level, from level 1 to the profile's last level, marking reached levels, the current level and
/// the key and money levels. The list is rebuilt from the profile each time the screen is enabled and once more
/// before its first frame; it registers then. Present only where scene data places it. Main thread only.
/// </summary>
public class UILevelSelect : UIElement
{
    /// <summary>The template of one level button.</summary>
    public LevelItem? levelItemPrefab;
    /// <summary>The parent of the level buttons, laid out by its layout group.</summary>
    public Transform? itemHolder;
    /// <summary>The buttons built last, level 1 first.</summary>
    public List<LevelItem> levelItemList = new();

    static UserLocalData? Profile => DataManager.Instance?.userLocalData;

    protected override void OnEnable() => UpdateLevelItem(Profile?.maxLevel ?? 0);

    protected override void Start()
    {
        base.Start();
        UpdateLevelItem(Profile?.maxLevel ?? 0);
    }

    /// <summary>Rebuilds the list with <paramref name="count"/> buttons and lays them out at once.</summary>
    public void UpdateLevelItem(int count)
    {
        SpawnLevelItem(count);
        if (itemHolder == null) return;
        itemHolder.GameObject.SetActive(true);
        var rect = itemHolder.GetComponent<RectTransform>();
        if (rect != null) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    /// <summary>
    /// Destroys the old buttons and creates <paramref name="count"/> new ones. From level 10 on, the buttons of
    /// levels 1 to 9 are switched off, so the list starts near where the player is.
    /// </summary>
    public void SpawnLevelItem(int count)
    {
        for (int i = 0; i < levelItemList.Count; i++)
            if (levelItemList[i].Alive()) Destroy(levelItemList[i].GameObject);
        levelItemList.Clear();
        if (levelItemPrefab == null) return;
        int current = LevelRules.Current;
        for (int i = 0; i < count; i++)
        {
            var item = Instantiate(levelItemPrefab, itemHolder);
            levelItemList.Add(item);
            if (current >= 10 && i <= 8) item.GameObject.SetActive(false);
            else item.SetUpItem(i + 1);
        }
    }
}
