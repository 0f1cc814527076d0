namespace Tessel.Battle.Presentation.Stage;

/// <summary>A video by name and its length in seconds.</summary>
public sealed record VideoClip(string name, double length);

/// <summary>
/// The video player as the game drives it. The desktop renders no video, but the player keeps the contract of
/// one: asked to play, it prepares (the next frame), starts, runs for the clip's length in real time (a paused
/// player's time stands still) and reports the end (or loops); whatever waits on those moments goes on.
/// </summary>
public sealed class VideoPlayer : Component
{
    public VideoClip? clip;
    public bool isLooping;
    public bool playOnAwake;

    /// <summary>The picture it would render into (the texture's name), kept for the form's sake.</summary>
    public string? targetTexture;

    public bool isPrepared { get; private set; }
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }

    /// <summary>Seconds played of the clip.</summary>
    public double time { get; set; }

    public double length => clip?.length ?? 0;

    public event Action<VideoPlayer>? prepareCompleted;
    public event Action<VideoPlayer>? started;

    /// <summary>The clip's end was reached.</summary>
    public event Action<VideoPlayer>? loopPointReached;

    private bool _preparing, _wantsPlay;

    protected override void OnStart()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Prepares the clip; <see cref="prepareCompleted"/> follows on the next frame.</summary>
    public void Prepare()
    {
        if (clip is null || isPrepared) return;
        _preparing = true;
    }

    /// <summary>Plays (preparing first when needed), or resumes a paused clip.</summary>
    public void Play()
    {
        if (clip is null) return;
        if (isPaused)
        {
            isPaused = false;
            isPlaying = true;
            return;
        }
        if (isPlaying) return;
        _wantsPlay = true;
        if (!isPrepared) Prepare();
        else Begin();
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
    }

    /// <summary>Stops and rewinds; the clip must be prepared again.</summary>
    public void Stop()
    {
        isPlaying = isPaused = isPrepared = _preparing = _wantsPlay = false;
        time = 0;
    }

    private void Begin()
    {
        _wantsPlay = false;
        isPlaying = true;
        isPaused = false;
        started?.Invoke(this);
    }

    protected override void OnUpdate()
    {
        if (_preparing)
        {
            _preparing = false;
            isPrepared = true;
            prepareCompleted?.Invoke(this);
            if (_wantsPlay) Begin();
            return;
        }
        if (!isPlaying || clip is null) return;
        time += Time.UnscaledDeltaTime;
        if (time < clip.length) return;
        if (isLooping) time -= clip.length;
        else
        {
            time = clip.length;
            isPlaying = false;
        }
        loopPointReached?.Invoke(this);
    }
}

/// <summary>
/// A video on a UI texture: it plays while the component is enabled and stops when it is disabled; the texture
/// shows only once the video has actually started. A tap pauses a playing video and plays a paused one.
/// </summary>
public sealed class TextureVideoPlayer : Component, IClickHandler
{
    public UITexture? _texture;
    public VideoPlayer? _videoPlayer;

    protected override void OnCreated()
    {
        _videoPlayer ??= GetComponent<VideoPlayer>();
        if (_videoPlayer is not null) _videoPlayer.started += ShowTexture;
    }

    private void ShowTexture(VideoPlayer _) => _texture?.GameObject.SetActive(true);

    // the texture may be given after the component was enabled: it is hidden until the video starts
    protected override void OnStart()
    {
        if (_videoPlayer is not { isPlaying: true }) _texture?.GameObject.SetActive(false);
    }

    protected override void OnEnabled()
    {
        _texture?.GameObject.SetActive(false);
        _videoPlayer?.Play();
    }

    protected override void OnDisabled()
    {
        _videoPlayer?.Stop();
        _texture?.GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (_videoPlayer is not null) _videoPlayer.started -= ShowTexture;
    }

    public void OnClick()
    {
        if (_videoPlayer is not { } player) return;
        if (player.isPlaying) player.Pause();
        else player.Play();
    }
}
