using System.Numerics;
using Engine;
using Engine.Motion.Addressables;
using Engine.Sequences;
using Game.Core;

namespace Game.Rewards;

/// <summary>
/// Shows the worn head skin on the body: on the head of the body template, it loads the worn skin's model
/// as its child before the body's first frame and again at every skin change while enabled. The load is
/// asynchronous and completes on a later frame; a skin without a model keeps the model shown. A newer
/// request supersedes a pending one (the older load's model is released when it arrives). Main thread.
/// </summary>
public class HeadSkinHolder : Behaviour
{
    public SkinConfig? skinConfig;

    InstantiateHandle? _currentOperationHandler;

    /// <summary>False from the start of each load until its model sits under the holder.</summary>
    public bool spawnSucess;

    Action? _loadSkin;

    protected override void OnEnable()
    {
        _loadSkin ??= LoadSkin;
        EventManager.OnSkinChange += _loadSkin;
    }

    protected override void OnDisable() => EventManager.OnSkinChange -= _loadSkin;

    protected override void Start() => LoadSkin();

    /// <summary>Starts loading the worn skin (not awaited).</summary>
    public void LoadSkin() => FrameTasks.Run(() => SpawnSkin(Run.Profile?.currentSkinID ?? 0));

    /// <summary>Replaces the head model with skin <paramref name="skinID"/>'s; finishes on a later frame.</summary>
    public async Task SpawnSkin(int skinID)
    {
        spawnSucess = false;
        var skin = skinConfig?.At(skinID);
        if (skin == null || !skin.modelAssetReference.RuntimeKeyIsValid()) return;
        for (int i = 0; i < Transform.ChildCount; i++)
            Destroy(Transform.GetChild(i).GameObject);
        var handle = skin.modelAssetReference.InstantiateAsync(Transform, instantiateInWorldSpace: false);
        _currentOperationHandler = handle;
        await handle;
        if (handle.Status != AsyncStatus.Succeeded || handle.Result == null) return;
        if (!ReferenceEquals(handle, _currentOperationHandler) || !this.Alive())
        {
            // A later request took over while this one loaded: its model must not sit beside the newer one.
            AddressableAssets.ReleaseInstance(handle.Result);
            return;
        }
        handle.Result.Transform.LocalPosition = Vector3.Zero;
        spawnSucess = true;
    }
}
