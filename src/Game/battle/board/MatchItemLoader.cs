using Engine;

namespace Tessel;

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

/// <summary>
/// The built-in block-view template: an object holding a <see cref="MatchItem"/>, created under the board's
/// grid object. The request answers at once; the waiting routine sees it on its next frame.
/// </summary>
public sealed class MatchItemTemplateLoader : IMatchItemLoader
{
    public MatchItemRequest Instantiate(string path, GameObject parent)
    {
        var request = new MatchItemRequest();
        var go = new GameObject("MatchItem", parent);
        go.AddComponent<MatchItem>();
        request.Complete(go);
        return request;
    }
}
