using System.Numerics;
using Torqa.Engine.Tweens;

/// <summary>The panels sliding in at a level's start and away when play begins or ends.</summary>
public sealed partial class UIController
{
    public const float SideShift = 300f;
    public const float RightShift = 500f;
    public const float BottomRise = 200f;
    public const float BottomDrop = 500f;

    private void MoveInterfaceOnStart()
    {
        var bottom = bottomPanel.Transform;
        bottom.Position -= new Vector3(0, BottomRise, 0);
        bottom.DoMoveY(bottom.Position.Y + BottomRise, 0.5f);

        ShiftX(shopButton.Transform, -SideShift, local: true);
        ShiftX(settingsPanel, -SideShift, local: true);

        float restartX = sideRestartButton.Position.X;
        ShiftX(sideRestartButton, RightShift, local: false);

        MoveX(settingsPanel, 0f, 1f);
        MoveX(sideRestartButton, restartX, 1f);
        var shop = shopButton.Transform;
        MoveX(shop, 0f, 1f).OnComplete(() => EndlessPunch(shop, 0.05f, 1.5f));
    }

    /// <summary>The first press on a mechanic sends the left column and the skip button away.</summary>
    public void HideLeftPanel()
    {
        if (hideInterface) return;
        hideInterface = true;
        Timer.Current?.StartTimer();
        FoldSettings();
        shopButton.Transform.DoKill(complete: false);
        MoveX(shopButton.Transform, -SideShift, 1f);
        MoveX(settingsPanel, -SideShift, 1f);
        MoveX(sideSkipButton, sideSkipButton.Position.X + RightShift, 1f);
    }

    /// <summary>The bottom hint worded for the level's number of mechanics.</summary>
    public void ShowHint(int mechanics) => hintText.Text = BottomBuilder.HintFor(mechanics);

    /// <summary>Sends the bottom panel down; every call sends it a further 500 down.</summary>
    public void HideBottomPanel()
    {
        var bottom = bottomPanel.Transform;
        bottom.DoMoveY(bottom.Position.Y - BottomDrop, 1f);
    }

    public void HideRightPanel() => MoveX(sideRestartButton, sideRestartButton.Position.X + RightShift, 1f);

    private void ShowSkipLvl() => SlideSkipButtonIn();

    private Tween SlideSkipButtonIn()
    {
        float x = sideSkipButton.Position.X;
        ShiftX(sideSkipButton, RightShift, local: false);
        sideSkipButton.SceneObject.SetActive(true);
        return MoveX(sideSkipButton, x, 1f);
    }

    /// <summary>An alternative loss display: the restart button pulses and the skip button slides in and pulses.</summary>
    public void ShowGameOverPanell(bool success)
    {
        if (success) return;
        EndlessPunch(sideRestartButton, 0.15f, 1.5f);
        var skip = sideSkipButton;
        SlideSkipButtonIn().OnComplete(() => EndlessPunch(skip, 0.05f, 1.5f));
    }
}
