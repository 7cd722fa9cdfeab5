using Data;
using Engine;
using Engine.Rendering;
using Game.Core;

namespace Game.Elements;

/// <summary>
/// Chooses the scene's sky by level: <see cref="skybox1"/> on level 5 and every level above 10, <see cref="skybox2"/>
/// on the others. It follows the current level every frame; it also listens to the level-change event from its
/// set-up until it is disabled (re-enabling does not listen again).
/// </summary>
public class SkyboxSwap : Behaviour
{
    public Material? skybox1;
    public Material? skybox2;

    Action<int>? _onLevelChange;

    protected override void Start()
    {
        _onLevelChange = UpdateSkybox;
        EventManager.OnLevelChange += _onLevelChange;
    }

    protected override void Update()
    {
        var data = DataManager.Instance;
        if (LevelRules.TryGetCurrent(out int level)) UpdateSkybox(level);
    }

    protected override void OnDisable()
    {
        if (_onLevelChange != null) EventManager.OnLevelChange -= _onLevelChange;
    }

    void UpdateSkybox(int currentLevel)
    {
        var sky = LevelRules.IsBonusOrAboveTen(currentLevel) ? skybox1 : skybox2;
        if (!ReferenceEquals(RenderSettings.Skybox, sky)) RenderSettings.Skybox = sky;
    }
}
