/*
 * Drives a change detector over the interface's draw list, one altered property per case. A Scene
 * builds a small canvas, and Changed hands the world's current draw list and the view size to one
 * InterfaceSignature, which answers whether they differ from the call before. The signature
 * carries that state between calls, so a frame is run first and the order of the questions
 * matters: first a baseline, then the change, then quiet again.
 */
using System.Numerics;
using Torqa.Engine.Raylib.Interface;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

namespace Torqa.Engine.Raylib.Tests.Interface;

/// <summary>
/// The kept picture of the interface may only be laid while nothing it shows has changed: every change
/// a game makes to an element must be seen on the frame it happens, and an unchanged list must not be.
/// </summary>
public class InterfaceSignatureTests
{
    private sealed class Scene : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly InterfaceSignature Signature = new();
        public readonly Image Panel, Icon;
        public readonly Label Label;

        public Scene()
        {
            var canvas = new SceneObject(T.World, "Canvas");
            canvas.AddComponent<Canvas>();
            Panel = Box(canvas, "Panel", 0, 0, 300, 100).AddComponent<Image>();
            // On from the start, so that the "shadow" case has something to switch off.
            Panel.Shadow = true;
            Icon = Box(Panel.SceneObject, "Icon", 10, 10, 40, 40).AddComponent<Image>();
            Icon.Texture = new Texture(4, 4, "icon");
            Label = Box(Panel.SceneObject, "Label", 60, 10, 200, 60).AddComponent<Label>();
            Label.Text = "250";
        }

        private SceneObject Box(SceneObject parent, string name, float x, float y, float w, float h)
        {
            var o = new SceneObject(T.World, name, parent);
            UiRect.Of(o).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
            return o;
        }

        /// <summary>
        /// The height follows at 16:9, multiplied before the integer division: 540 gives 8640 / 9 =
        /// 960, and 1080 gives 1920.
        /// </summary>
        public bool Changed(int pixelWidth = 540) => Signature.Update(T.World.Ui.DrawList, 1080, 1920, pixelWidth, pixelWidth * 16 / 9);

        public void Dispose() => T.Dispose();
    }

    public static TheoryData<string> Changes => new()
    {
        "text", "same text, another string", "font size", "outline", "moved", "turned", "scaled", "recoloured",
        "faded", "filled", "texture swapped", "texture edited", "corner", "shadow", "hidden", "shown", "view resized",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeToWhatTheInterfaceShowsIsSeenOnItsFrame(string change)
    {
        using var s = new Scene();
        // Created before the baseline is taken, so that the "shown" case differs from it only by
        // the object becoming active.
        var hidden = new SceneObject(s.T.World, "Later", s.Panel.SceneObject).AddComponent<Image>();
        hidden.SceneObject.SetActive(false);
        s.T.Frames(1);
        // The first question has nothing earlier to compare with and must say changed; the second
        // proves that an untouched scene is quiet, without which a later "changed" would mean
        // nothing.
        Assert.True(s.Changed());
        s.T.Frames(1);
        Assert.False(s.Changed());
        int width = 540;
        bool expected = true;
        switch (change)
        {
            case "text": s.Label.Text = "260"; break;
            // A separate string object with equal characters: comparing references would report a
            // change here, comparing contents does not.
            case "same text, another string": s.Label.Text = new string("250".AsSpan()); expected = false; break;
            case "font size": s.Label.FontSize += 1f; break;
            case "outline": s.Label.Outline = true; break;
            case "moved": UiRect.Of(s.Icon.SceneObject).AnchoredPosition += new Vector2(1, 0); break;
            case "turned": s.Icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.1f); break;
            case "scaled": s.Panel.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1f); break;
            case "recoloured": s.Icon.Color = new Color(1f, 0.5f, 0.5f); break;
            case "faded": s.Panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            case "filled": s.Icon.FillAmount = 0.5f; break;
            case "texture swapped": s.Icon.Texture = new Texture(4, 4, "other"); break;
            // The icon keeps the same Texture object, so comparing references alone would miss
            // this edit.
            case "texture edited": s.Icon.Texture!.Touch(); break;
            case "corner": s.Panel.CornerRadius = 12f; break;
            case "shadow": s.Panel.Shadow = false; break;
            case "hidden": s.Icon.SceneObject.SetActive(false); break;
            case "shown": hidden.SceneObject.SetActive(true); break;
            // Nothing in the list changes here; only the size passed to both later questions does.
            case "view resized": width = 1080; break;
        }
        s.T.Frames(1);
        Assert.Equal(expected, s.Changed(width));
        s.T.Frames(1);
        // Asked again with the same width, a change must be reported once and then become the new
        // baseline.
        Assert.False(s.Changed(width), change);
    }
}
