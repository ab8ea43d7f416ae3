using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

/// <summary>
/// The cross-promotion object: a small card for the promoted game in the bottom-left corner, beside
/// the hint and clear of the field, that opens its link when tapped. The first one of a process hides itself at once; later
/// ones show on the levels after the tutorial until the player presses a mechanic or opens the
/// settings menu or the shop.
/// </summary>
public static class CrossPromotionView
{
    public const string Name = "CrossPromotion";

    public static CrossPromotion Build(World world)
    {
        var o = new SceneObject(world, Name);
        // Under the level interface, so no panel or menu of it is ever covered by the card.
        o.AddComponent<Canvas>().SortOrder = LevelInterface.SortOrder - 5;

        var video = new SceneObject(world, "Video", o);
        UiRect.Of(video).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(14, 26), new Vector2(132, 156));
        var card = video.AddComponent<Image>();
        card.Color = Color.Hex("#3E2A7AF2");
        card.CornerRadius = 22f;
        card.Shadow = true;

        var title = new SceneObject(world, "Title", video);
        UiRect.Of(title).Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(0, 74));
        var text = title.AddComponent<Label>();
        text.Text = "Torqa\nRally";
        text.FontSize = 27f;
        text.FaceColor = Color.Hex("#FFE58A");

        var play = new SceneObject(world, "Play", video);
        UiRect.Of(play).Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(104, 46));
        var pill = play.AddComponent<Image>();
        pill.Color = Color.Hex("#FF8A2A");
        pill.CornerRadius = 26f;
        var label = new SceneObject(world, "Play Label", play);
        UiRect.Of(label).Stretch();
        var playText = label.AddComponent<Label>();
        playText.Text = "PLAY";
        playText.FontSize = 27f;
        playText.FaceColor = Color.White;

        var promotion = o.AddComponent(new CrossPromotion { video = video });
        video.AddComponent<Button>().OnClick.AddListener(promotion.Click);
        SafeAreaFitter.Fit(o);
        return promotion;
    }
}
