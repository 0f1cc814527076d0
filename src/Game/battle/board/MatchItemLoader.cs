namespace Tessel.Battle.Board;

/// <summary>A request for one block view; done on a later frame, with the view's object or a failure.</summary>
public sealed class MatchItemRequest : IAsyncOperation
{
    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The created object, or nothing when the request failed.</summary>
    public GameObject? Result { get; private set; }

    public void Complete(GameObject? result)
    {
        Result = result;
        IsDone = true;
    }
}

/// <summary>Creates block views from the block-view template under a parent.</summary>
public interface IMatchItemLoader
{
    MatchItemRequest Instantiate(string path, GameObject parent);
}
