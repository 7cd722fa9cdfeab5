namespace Engine.Platform.Review;

/// <summary>The token a successful review-flow request returns; each one launches the flow once.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(int id) => Id = id;

    /// <summary>Which request produced it.</summary>
    public int Id { get; }

    /// <summary>True once a launch has used it.</summary>
    public bool IsUsed { get; internal set; }
}

/// <summary>
/// The store's in-app review service (its client). Both calls are asynchronous and complete on the
/// main thread inside the service pump; coroutines can <c>yield return</c> the operations.
/// </summary>
public interface IReviewService
{
    /// <summary>Ask for the review flow. Ends with review information or an error.</summary>
    ServiceOperation<ReviewInfo> RequestReviewFlow();

    /// <summary>Show the review flow for <paramref name="info"/>. Ends, with or without an error, when it closes.</summary>
    ServiceOperation LaunchReviewFlow(ReviewInfo info);
}
