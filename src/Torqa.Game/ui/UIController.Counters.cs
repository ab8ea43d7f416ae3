using System.Globalization;

/// <summary>The top counters: stored balances plus what the mechanics have picked up in this level.</summary>
public sealed partial class UIController
{
    private void UpdateKeysAndCoins()
    {
        var game = Game();
        topPanelCoinsText.Text = Format(game?.CurrentCoins ?? 0);
        topPanelKeysText.Text = Format(game?.CurrentKeys ?? 0);
    }

    /// <summary>Steps the counters up by a pickup; the balances themselves are banked only on a win.</summary>
    public void UpdateKeysAndCoins(int keys, int coins)
    {
        topPanelCoinsText.Text = Format(ReadCounter(topPanelCoinsText.Text) + coins);
        topPanelKeysText.Text = Format(ReadCounter(topPanelKeysText.Text) + keys);
        if (keys >= 1) Punch(topPanelKeysText.Transform, 0.08f, 0.15f);
        if (coins >= 1) Punch(topPanelCoinsText.Transform, 0.08f, 0.15f);
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The counters only ever hold integers written here.
    private static int ReadCounter(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
