using System.Collections;
using Data;
using Engine;
using Engine.Motion.Tweening;
using Engine.Scenes;
using Engine.Sequences;
using Engine.UI;
using Game.Ads;

namespace Game.Gameflow;

/// <summary>
/// The loading scene's fixed timeline: fills the bar in stages, starts the ads SDK, switches off the loading
/// camera, asks for an app-open ad and finally loads the game scene (build index 2) alone, so the first and the
/// loading scene go and only the kept managers come along. The bar shows a script, not real progress: the
/// waits add up to 6.9 s on the first launch and 7.9 s on later ones. Main thread; game time.
/// </summary>
public class Loading : Behaviour
{
    /// <summary>The progress bar; its fill amount is tweened from 0 up. May be empty (the steps still run).</summary>
    public Image? loadingBar;

    /// <summary>The loading scene's camera, switched off at step 5 so the game scene's camera takes over.</summary>
    public GameObject? loadingCamera;

    float fillTime1;
    float fillTime2;

    /// <summary>Build index of the scene the sequence ends in.</summary>
    public const int GameSceneIndex = 2;

    /// <summary>Seconds between the first step and the game scene's load on the first launch and on later ones.</summary>
    public const float FirstLaunchSeconds = 6.9f, LaterLaunchSeconds = 7.9f;

    /// <summary>The sequence has started its final load (for checks and tools).</summary>
    public bool Finished { get; private set; }

    protected override void Start()
    {
        Invoke(nameof(RunLoading), Time.DeltaTime);
        var data = DataManager.Instance;
        if (data != null && data.userLocalData.firstRun) data.SaveFirstRun(false);
    }

    void RunLoading() => StartCoroutine(IERunLoading());

    IEnumerator IERunLoading()
    {
        FillTo(0.2f, 0.2f);
        yield return new WaitForSeconds(0.3f);

        var ads = AdsManager.Instance;
        ads?.Init();
        fillTime1 = 1f;
        fillTime2 = 3f;
        if (ads != null && ads.OpenGameCount != 0) fillTime1 = 2f;
        FillTo(0.4f, fillTime1);
        yield return new WaitForSeconds(fillTime1);

        yield return new WaitForSeconds(fillTime2);

        FillTo(1f, fillTime1);
        yield return new WaitForSeconds(0.5f);

        FillTo(1.1f, fillTime1);
        yield return new WaitForSeconds(0.5f);

        if (loadingCamera != null) loadingCamera.SetActive(false);
        yield return new WaitForSeconds(0.1f);

        yield return new WaitForSeconds(0.1f);

        // The start step cleared the flag, so the app-open ad is asked for on every launch; the facade decides whether it shows.
        if (DataManager.Instance is { userLocalData.firstRun: false })
            AdsManager.Instance?.ShowAOA(null, false);
        yield return new WaitForSeconds(0.1f);

        yield return new WaitForSeconds(0.1f);

        FillTo(1f, fillTime2);
        yield return new WaitForSeconds(1.2f);

        Finished = true;
        SceneManager.LoadSceneAsync(GameSceneIndex, LoadSceneMode.Single);
    }

    void FillTo(float end, float duration)
    {
        var bar = loadingBar;
        if (bar == null) return;
        Tween.To(() => bar.FillAmount, v => bar.FillAmount = v, end, duration).SetTarget(bar);
    }
}
