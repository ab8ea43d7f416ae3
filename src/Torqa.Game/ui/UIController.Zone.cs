/*
 * Shows how far the player has come within a zone of five levels, and celebrates a win.
 * ShowZoneNumber turns a level number into the zone labels and a position of 1 to 5 in
 * lvlCompleted; ChangeLevelBoxSize reads that position, so the zone must be set before a win
 * animates its box. ShowWinMessage does not depend on the zone and ends by paying the time bonus.
 */
using System.Globalization;
using System.Numerics;
using Torqa.Engine.Tweens;

/// <summary>The zone bar (five levels a zone) and the win message.</summary>
public sealed partial class UIController
{
    public const int LevelsPerZone = 5;
    public const float CurrentBoxScale = 0.55f;

    public void ShowZoneNumber(int levelsCount, int currentLevel)
    {
        if (levelsCount >= LevelsPerZone)
        {
            for (int z = 1; z <= levelsCount / LevelsPerZone; z++)
            {
                if (LevelsPerZone * (z - 1) < currentLevel && currentLevel <= LevelsPerZone * z)
                {
                    currentZoneText.Text = z.ToString(CultureInfo.InvariantCulture);
                    nextZoneText.Text = (z + 1).ToString(CultureInfo.InvariantCulture);
                    // Level 7 of 20 matches z = 2 (5 < 7 <= 10), giving the labels 2 and 3 and
                    // position 2.
                    lvlCompleted = currentLevel - LevelsPerZone * (z - 1);
                    break;
                }
            }
        }
        ChangeLevelBoxSize(false);
    }

    public void ChangeLevelBoxSize(bool isWin)
    {
        int n = lvlCompleted;
        if (n < 1 || n > LevelsPerZone) return;
        for (int i = 1; i < n; i++) Fill(i).SetActive(true);
        var current = Fill(n);
        current.SetActive(true);
        if (isWin) current.Transform.DoScale(Vector3.One, 1f);
        else current.Transform.LocalScale = new Vector3(CurrentBoxScale);
    }

    public void ShowWinMessage()
    {
        var t = winText.Transform;
        // Starts from nothing, so the first tween swells the text before its completion callback
        // shrinks it away.
        t.LocalScale = Vector3.Zero;
        winText.Text = winSplashes[random.Next(winSplashes.Length)];
        t.DoScale(1f, 0.5f).OnComplete(() => t.DoScale(0f, 1f));
        PayTimeBonus();
    }

    /// <summary>A level whose clock ran since the first press pays its quick-finish bonus with the win message.</summary>
    private void PayTimeBonus()
    {
        var timer = Timer.Current;
        if (timer == null || !timer.IsRunning) return;
        int bonus = timer.GetTimeReward();
        if (bonus > 0) UpdateKeysAndCoins(0, bonus);
    }
}
