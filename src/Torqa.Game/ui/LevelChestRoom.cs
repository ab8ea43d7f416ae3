using Torqa.Engine;
using Torqa.Engine.Tweens;

/// <summary>
/// The level chests' place in a level: on a level the designer marked with chests, a chest button
/// waits in the right column until play begins; it opens a panel of six chests that a player with
/// a key opens for free. The panel closes on its own button and never touches the run; once every
/// chest in it is open, the button leaves, as nothing is left to offer.
/// </summary>
public sealed class LevelChestRoom : Component
{
    public const float SlideSeconds = 1f;

    public SceneObject button = null!;
    public SceneObject panel = null!;

    private bool _gone;

    protected override void Start()
    {
        var level = Container.Get<GameController>()?.GetLevelData();
        bool offered = level != null && level.OpenChect && level.LevelNumber != 0;
        button.SetActive(offered);
        panel.SetActive(false);
        if (!offered) return;
        // In from the right with the restart button.
        float x = button.Transform.Position.X;
        button.Transform.Position += new System.Numerics.Vector3(UIController.RightShift, 0, 0);
        var t = button.Transform;
        t.DoMoveX(x, SlideSeconds).OnComplete(() =>
        {
            if (!_gone) t.DoPunchScale(new System.Numerics.Vector3(0.06f), 1.5f, vibrato: 0, elasticity: 0f).SetEase(Ease.Linear).SetLoops(-1);
        });
    }

    protected override void Update()
    {
        if (_gone || !button.ActiveSelf) return;
        // The first press on a mechanic sends the side columns away; the chests go with them.
        if (Container.Get<UIController>() is { hideInterface: true }) SendAway();
    }

    public void Open()
    {
        if (!_gone) panel.SetActive(true);
    }

    public void Close()
    {
        panel.SetActive(false);
        if (AllOpen) SendAway(hideAfter: true);
    }

    /// <summary>Whether every chest of the panel has been opened.</summary>
    public bool AllOpen => panel.GetComponentsInChildren<Chest>(includeInactive: true).All(c => c.isOpen);

    private void SendAway(bool hideAfter = false)
    {
        if (_gone) return;
        _gone = true;
        var t = button.Transform;
        t.DoKill(complete: false);
        t.LocalScale = System.Numerics.Vector3.One;
        var move = t.DoMoveX(t.Position.X + UIController.RightShift, SlideSeconds);
        if (hideAfter) move.OnComplete(() => button.SetActive(false));
    }
}
