using EggShelter.Engine.Core;
using EggShelter.Engine.Devices;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.UI;
using EggShelter.Game.Core.SceneContract;

namespace EggShelter.Game.Playfield;

/// <summary>On the main camera: a squat screen gets a closer view; the UI scales with the screen height.</summary>
public sealed class CameraAdjust : Component
{
    public const float SquatSize = 5f;
    public const float TallSize = 6.5f;

    public CanvasScaler? cs;

    /// <summary>Kept for the scene data; not used.</summary>
    public float default_height = 750f;

    /// <summary>Kept for the scene data; not used.</summary>
    public float default_weight = 1334f;

    public float height;

    public float weight;

    protected override void Awake() => cs = GameObject.Find(ObjectNames.Canvas)?.GetComponent<CanvasScaler>();

    protected override void Start()
    {
        height = Screen.Height;
        weight = Screen.Width;
        var scaler = cs ?? throw SceneParts.Missing("\"Canvas\" with a canvas scaler");
        scaler.MatchWidthOrHeight = 1f;
        var camera = GetComponent<Camera>() ?? throw new InvalidOperationException($"CameraAdjust on \"{Name}\" needs a camera on the same object.");
        camera.OrthographicSize = ScreenShape.IsSquat(height, weight) ? SquatSize : TallSize;
    }
}
