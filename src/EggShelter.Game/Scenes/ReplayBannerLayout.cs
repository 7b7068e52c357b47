using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.UI;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The replay's ribbon and its speed and skip buttons, low over the ground, over everything else.</summary>
internal static class ReplayBannerLayout
{
    // A canvas of its own above the panels: its view covers them and takes every press while a replay plays.
    public const int SortingOrder = 20;

    public static GameObject Build()
    {
        var canvas = UiFactory.CreateCanvas("ReplayCanvas");
        canvas.SortingOrder = SortingOrder;
        var root = UiFactory.CreateRect(canvas.Transform, "ReplayBanner");
        root.StretchToParent();
        var view = UiFactory.CreateRect(root.Transform, "view");
        view.StretchToParent();

        // Clear, but it catches every press: a replay is watched, not played.
        var blocker = UiFactory.CreateImage(view.Transform, "blocker", null, Vector2.Zero, null);
        blocker.GetComponent<RectTransform>()!.StretchToParent();
        blocker.GetComponent<RectTransform>()!.SizeDelta = new Vector2(750f, 1334f);
        blocker.Color = new Color(0f, 0f, 0f, 0f);

        // Low over the ground, clear of the cloud's flight, which is what a replay is watched for.
        var ribbon = UiFactory.CreateImage(view.Transform, "ribbon", Art.Ui("title_ribbon"), new Vector2(0f, -385f), new Vector2(560f, 90f));
        ribbon.RaycastTarget = false;
        var label = UiKit.Label(ribbon.Transform, "label", ReplayBanner.Watching, new Vector2(0f, 8f), new Vector2(470f, 70f), 30f, Color.White);
        var speed = UiKit.WideButton(view.Transform, "btn_speed", "2x", new Vector2(-190f, -490f), icon: "icon_play");
        speed.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        var skip = UiKit.WideButton(view.Transform, "btn_skip", "Skip", new Vector2(190f, -490f), orange: true, icon: "icon_skip");
        skip.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);

        var banner = root.GameObject.AddComponent<ReplayBanner>();
        banner.view = view.GameObject;
        banner.label = label;
        banner.speed = speed;
        banner.speedLabel = speed.Transform.Find("label")!.GameObject.GetComponent<Text>();
        banner.skip = skip;
        banner.skipLabel = skip.Transform.Find("label")!.GameObject.GetComponent<Text>();
        return canvas.GameObject;
    }
}
