/*
 * Builds the advert's scene objects once, under the root that AdvertScreen.Open passes in, and
 * stores in the screen the parts that change later. AdvertScreen.Animate then scales, fills,
 * relabels and switches those parts, so nothing here runs per frame. Places are offsets from
 * AdvertScreen.Center with positive y upwards, apart from the corner spot shared by the countdown
 * and the close button.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

/// <summary>The picture of the local network's advert: a house advert for another garage game.</summary>
internal static class AdvertCard
{
    private static readonly Color Backdrop = Color.Hex("#0E1330D8");
    private static readonly Color CardColor = Color.Hex("#12897F");
    private static readonly Color CardTop = Color.Hex("#1FB5A3");
    private static readonly Color Sun = Color.Hex("#FFD23F");
    private static readonly Color Play = Color.Hex("#FF7A1A");
    private static readonly Color Bar = Color.Hex("#00000040");

    /// <summary>
    /// Must run before AdvertScreen.Cover, whose first Animate call uses card, icon, progress,
    /// countdown, countdownBubble and closeButton without null checks.
    /// </summary>
    public static void Build(SceneObject root, AdvertScreen screen)
    {
        // Hangs from the root, not the card, so it keeps its full size while the card springs in
        // from scale 0.6.
        var backdrop = new SceneObject(root.World, "Advert Backdrop", root);
        UiRect.Of(backdrop).Stretch();
        backdrop.AddComponent<Image>().Color = Backdrop;

        var c = AdvertScreen.Center;
        var card = InterfaceKit.Panel(root, "Advert Card", c, new Vector2(880, 1240), CardColor, radius: 56).SceneObject;
        screen.card = card;
        // The sky: rounded at the card's top corners, straight where it meets the ground.
        InterfaceKit.Panel(card, "Advert Sky", c + new Vector2(0, 310), new Vector2(880, 620), CardTop, radius: 56, shadow: false).RaycastTarget = false;
        // Spans 60 below to 60 above the centre, enough to cover the sky's lower rounded corners,
        // which reach up 56.
        InterfaceKit.Panel(card, "Advert Sky Base", c + new Vector2(0, 0), new Vector2(880, 120), CardTop, radius: 0, shadow: false).RaycastTarget = false;
        InterfaceKit.Panel(card, "Advert Sun", c + new Vector2(0, 300), new Vector2(470, 470), Sun, radius: 235, shadow: false).RaycastTarget = false;
        // The bob swells the picture by up to 6%, so 400 becomes 424, still narrower than the 470
        // disc behind it.
        screen.icon = InterfaceKit.Picture(card, "Advert Picture", InterfaceIcons.Chest, c + new Vector2(0, 300), new Vector2(400)).SceneObject;

        var badge = InterfaceKit.Panel(card, "Advert Badge", c + new Vector2(-350, 560), new Vector2(120, 70), Color.Hex("#FFFFFFE0"), radius: 20, shadow: false);
        badge.RaycastTarget = false;
        InterfaceKit.Text(badge.SceneObject, "Advert Badge Text", "AD", c + new Vector2(-350, 560), new Vector2(110, 60), 44, CardColor);

        InterfaceKit.Text(card, "Advert Title", "PIT STOP RUSH", c + new Vector2(0, -150), new Vector2(820, 120), 92, InterfaceStyle.Light, outline: true);
        InterfaceKit.Text(card, "Advert Tagline", "Race, repair, repeat!", c + new Vector2(0, -260), new Vector2(820, 80), 52, InterfaceStyle.Light);
        var play = InterfaceKit.Panel(card, "Advert Play", c + new Vector2(0, -400), new Vector2(460, 130), Play, radius: 65);
        play.RaycastTarget = false;
        InterfaceKit.Text(play.SceneObject, "Advert Play Text", "PLAY FREE", c + new Vector2(0, -400), new Vector2(420, 90), 64, InterfaceStyle.Light, outline: true);

        var barAt = c + new Vector2(0, -540);
        InterfaceKit.Panel(card, "Advert Bar", barAt, new Vector2(720, 24), Bar, radius: 12, shadow: false).RaycastTarget = false;
        // Same place and size as the track, so the fill reads as elapsed time: 2 of 5 seconds
        // gives 0.4, or 288 of the 720 width.
        var fill = InterfaceKit.Panel(card, "Advert Progress", barAt, new Vector2(720, 24), Sun, radius: 12, shadow: false);
        fill.RaycastTarget = false;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        screen.progress = fill;

        // The countdown and then the close button sit in the card's top corner across from the AD tag, so
        // they pop in with the card and cover nothing of the dimmed level.
        var corner = AdvertScreen.Corner;
        var bubble = InterfaceKit.Panel(card, AdvertScreen.CountdownName, corner, new Vector2(120, 120), Color.Hex("#0E133070"), radius: 60, shadow: false);
        bubble.RaycastTarget = false;
        screen.countdownBubble = bubble.SceneObject;
        // Only a start value: _shownSeconds begins at -1, so the first Animate call writes the
        // number itself.
        screen.countdown = InterfaceKit.Text(bubble.SceneObject, "Advert Countdown Text", "5", corner, new Vector2(110, 90), 64, InterfaceStyle.Light);

        var close = InterfaceKit.Button(card, AdvertScreen.CloseButtonName, corner, new Vector2(120, 120), InterfaceStyle.Exit, screen.Close, radius: 60);
        InterfaceKit.Picture(close.SceneObject, "Advert Close Icon", InterfaceIcons.Close, corner, new Vector2(64));
        screen.closeButton = close.SceneObject;
        // Shares the countdown's spot, so just one of the two may be active; Animate swaps them
        // after five seconds, and Close ignores calls before then.
        close.SceneObject.SetActive(false);
    }
}
