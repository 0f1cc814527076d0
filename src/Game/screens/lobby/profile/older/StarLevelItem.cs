namespace Tessel.Screens.Lobby.Profile.Older;

/// <summary>A row of the older star-level list: its number; its state update does nothing.</summary>
public sealed class StarLevelItem : Component
{
    public GameObject? LockObj, ClearObj;
    public UIProgressBar? ProgressBar;
    public UILabel? ProgressLabel;
    public UISprite? StarIcon;
    public int itemNo;

    public void Init(int i) => itemNo = i;

    public void UpdateState() { }

    public static float Abs(float v) => Math.Abs(v);

    /// <summary><paramref name="start"/> moved toward <paramref name="end"/> by <paramref name="distance"/>; the end once they are that close.</summary>
    public static float GetMovedValue(float start, float end, float distance)
    {
        if (Abs(end - start) <= distance) return end;
        return start + Math.Sign(end - start) * distance;
    }
}
