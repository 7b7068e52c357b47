using System.Globalization;
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;
using EggShelter.Game.UI;

namespace EggShelter.Game.Scenes;

/// <summary>The reward effects as the panels carry them: a coin pool, a group of twinkling stars, a floating text.</summary>
internal static class RewardPieces
{
    public const int PoolCoins = 10;

    /// <summary>Canvas units per second: the floating text's default rise is meant for a pixel-sized world unit.</summary>
    public const float FloatSpeed = 70f;

    /// <summary>A pool of inactive coins under <paramref name="parent"/>, its paths bending at <paramref name="mid"/>; add it last so coins fly over the panel.</summary>
    public static CoinPool CoinPool(Transform parent, Vector2 mid, int count = PoolCoins)
    {
        var pool = UiFactory.CreateRect(null, "CoinPool", Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < count; i++)
        {
            var coin = UiFactory.CreateImage(pool.Transform, "coin" + i.ToString(CultureInfo.InvariantCulture), Art.Ui("coin"), Vector2.Zero, new Vector2(58f, 58f));
            coin.RaycastTarget = false;
            coin.GameObject.AddComponent<CoinTween>();
            coin.GameObject.SetActive(false);
        }

        UiFactory.CreateRect(pool.Transform, ChildNames.Mid, mid, Vector2.Zero);
        var component = pool.GameObject.AddComponent<CoinPool>();
        pool.Transform.SetParent(parent, worldPositionStays: false);
        return component;
    }

    /// <summary>A group of UI stars (so it is named "bg"), all dark until the group lights them.</summary>
    public static StarShining Twinkles(Transform parent, IReadOnlyList<Vector2> points, float size)
    {
        var group = UiFactory.CreateRect(null, ObjectNames.StarGroupBg, Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < points.Count; i++)
        {
            var star = UiFactory.CreateImage(group.Transform, "star" + i.ToString(CultureInfo.InvariantCulture), Art.Ui("sparkle"), points[i], new Vector2(size, size));
            star.RaycastTarget = false;
            star.Color = new Color(1f, 1f, 1f, 0f);
            star.GameObject.AddComponent<Stars>();
            star.GameObject.SetActive(false);
        }

        var shining = group.GameObject.AddComponent<StarShining>();
        group.Transform.SetParent(parent, worldPositionStays: false);
        return shining;
    }

    /// <summary>An inactive text that rises and fades once it is shown.</summary>
    public static TxtEffect FloatingText(Transform parent, string name, Vector2 position, float fontSize, Color color)
    {
        var text = UiKit.Label(parent, name, string.Empty, position, new Vector2(300f, fontSize * 1.4f), fontSize, color);
        var effect = text.GameObject.AddComponent<TxtEffect>();
        effect.moveSpeed = FloatSpeed;
        text.GameObject.SetActive(false);
        return effect;
    }
}
