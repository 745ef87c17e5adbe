namespace Beeline.Game.Services;

/// <summary>The store's review flow behind the rate prompt.</summary>
public interface IStoreReview
{
    void StartReview();
}
