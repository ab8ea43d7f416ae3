using System.Globalization;
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

/// <summary>
/// A full-screen advert of the local network, drawn by the game over everything: an animated card
/// with a five-second countdown, then a close button. While it is up the level stands still (time
/// scale 0), presses never reach the game and the music is ducked; closing it puts all of that
/// back and then reports the reward. It runs on unscaled time, as the level's clock is stopped.
/// </summary>
public sealed class AdvertScreen : Component
{
    public const string RootName = "Advert Screen";
    public const string CloseButtonName = "Advert Close Button";
    public const string CountdownName = "Advert Countdown";
    public const float CountdownSeconds = 5f;
    public const float DuckedMusic = 0.25f;

    private static readonly Vector2 CardCenter = new(540, 1000);
    // The card's top right, as far in from its edges as the AD tag is on the left.
    private static readonly Vector2 CornerSpot = CardCenter + new Vector2(350, 535);

    private Action? _earned;
    private float _previousTimeScale = 1f;
    private AudioRestore? _music;
    private float _seconds;
    private bool _closed;
    private int _shownSeconds = -1;

    internal SceneObject card = null!;
    internal SceneObject icon = null!;
    internal Image progress = null!;
    internal Label countdown = null!;
    internal SceneObject countdownBubble = null!;
    internal SceneObject closeButton = null!;

    /// <summary>The advert on screen, if any.</summary>
    public static AdvertScreen? Current(World world) => world.Find<AdvertScreen>();

    /// <summary>Seconds until the close button shows.</summary>
    public float SecondsLeft => Math.Max(0f, CountdownSeconds - _seconds);

    internal static AdvertScreen Open(World world, Action earned)
    {
        var root = new SceneObject(world, RootName);
        world.Scenes.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortOrder = 2000;
        var screen = root.AddComponent<AdvertScreen>();
        screen._earned = earned;
        AdvertCard.Build(root, screen);
        SafeAreaFitter.Fit(root);
        screen.Cover();
        return screen;
    }

    private void Cover()
    {
        _previousTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        _music = AudioRestore.Duck(DuckedMusic);
        Animate();
    }

    protected override void Update()
    {
        if (_closed) return;
        _seconds += World.Time.UnscaledDeltaTime;
        Animate();
    }

    private void Animate()
    {
        float t = _seconds;
        // The card springs in over a third of a second, then the picture bobs.
        float s = Math.Min(1f, t / 0.35f);
        float pop = 1f + 2.2f * MathF.Pow(s - 1f, 3) + 1.2f * MathF.Pow(s - 1f, 2);
        card.Transform.LocalScale = new Vector3(0.6f + 0.4f * pop, 0.6f + 0.4f * pop, 1f);
        float bob = 1f + 0.06f * MathF.Sin(t * 4f);
        icon.Transform.LocalScale = new Vector3(bob, bob, 1f);
        progress.FillAmount = Math.Min(1f, t / CountdownSeconds);

        bool done = t >= CountdownSeconds;
        int left = (int)MathF.Ceiling(SecondsLeft);
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            countdown.Text = left.ToString(CultureInfo.InvariantCulture);
        }
        countdownBubble.SetActive(!done);
        closeButton.SetActive(done);
    }

    /// <summary>The close button: the game comes back, then the reward is reported.</summary>
    public void Close()
    {
        if (_closed || SecondsLeft > 0f) return;
        _closed = true;
        World.Time.TimeScale = _previousTimeScale;
        _music?.Restore();
        World.Destroy(SceneObject);
        _earned?.Invoke();
    }

    protected override void OnDestroy()
    {
        // Torn down without being closed (the world is going away): the game is not left frozen.
        if (_closed) return;
        _closed = true;
        World.Time.TimeScale = _previousTimeScale;
        _music?.Restore();
    }

    internal static Vector2 Corner => CornerSpot;
    internal static Vector2 Center => CardCenter;
}

/// <summary>The music's volume before it was ducked, to put back.</summary>
internal sealed class AudioRestore
{
    private readonly Torqa.Engine.Audio.AudioSource _source;
    private readonly float _volume;

    private AudioRestore(Torqa.Engine.Audio.AudioSource source, float volume)
    {
        _source = source;
        _volume = volume;
    }

    public static AudioRestore? Duck(float factor)
    {
        var loop = Container.Get<AudioController>()?.audioSourceLoop;
        if (loop == null) return null;
        var restore = new AudioRestore(loop, loop.Volume);
        loop.Volume = loop.Volume * factor;
        return restore;
    }

    public void Restore()
    {
        if (!_source.IsDestroyed) _source.Volume = _volume;
    }
}
