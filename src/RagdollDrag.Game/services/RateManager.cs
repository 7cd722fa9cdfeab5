using System.Collections;
using Engine;
using Engine.Platform.Review;
using Engine.Sequences;
using Engine.Storage;
using PlatformServices = Engine.Platform.Services;

namespace Game.services;

/// <summary>
/// The store's review dialog, asked for once per installation ("Rate" in the preferences store).
/// The review information is requested when the component starts and used when a review is asked
/// for; when the service reports an error the app's store page opens instead. Nothing in the code
/// calls it: scene bindings (a button) do. Main thread; the sequences wait frame by frame.
/// </summary>
public class RateManager : Behaviour
{
    const string RateKey = "Rate";

    IReviewService? _reviewManager;
    ReviewInfo? _playReviewInfo;
    Coroutine? _coroutine;

    protected override void Start() => _coroutine = StartCoroutine(InitReview(false));

    /// <summary>Requests the review information; a failed forced request opens the store page.</summary>
    IEnumerator InitReview(bool force)
    {
        _reviewManager ??= PlatformServices.Review;
        var request = _reviewManager.RequestReviewFlow();
        yield return request;
        if (request.Succeeded)
        {
            _playReviewInfo = request.Result;
            yield break;
        }
        if (force) DirectlyOpen();
    }

    /// <summary>The first call of the installation marks "Rate" (even if the review then fails) and shows the review; later calls do nothing.</summary>
    public void RateAndReview()
    {
        if (Preferences.GetInt(RateKey, 0) != 0) return;
        Preferences.SetInt(RateKey, 1);
        StartCoroutine(LaunchReview());
    }

    /// <summary>Shows the review dialog, first requesting the information when none is held. Does not look at "Rate".</summary>
    public IEnumerator LaunchReview()
    {
        if (_playReviewInfo == null)
        {
            // The start-up request's late result is dropped in favour of a forced one.
            if (_coroutine != null) StopCoroutine(_coroutine);
            yield return StartCoroutine(InitReview(true));
            if (_playReviewInfo == null) yield break;
        }
        _reviewManager ??= PlatformServices.Review;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo);
        yield return launch;
        _playReviewInfo = null;
        if (launch.Error != null) DirectlyOpen();
    }

    /// <summary>Opens the app's details page on the store's web site.</summary>
    static void DirectlyOpen() => PlatformServices.Device.OpenStorePage();
}
