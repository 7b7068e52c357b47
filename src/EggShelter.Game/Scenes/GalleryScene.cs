/*
 * Assembles the gallery scene: a camera, a root object carrying the pager and the key handler, and
 * the pages as children of that root. Create scans the art folder and captures the catalog in a
 * delegate; Build runs later, inside that delegate, and reads World.Current, so a world must exist
 * by then. Build collects the sprites, lets one method make each fixed page, adds the grid pages
 * after them and shows the starting page last. Label and Place are the shared helpers for text and
 * sprites, and they take positions relative to the parent they are given.
 */
using System.Numerics;
using EggShelter.Engine.Core;
using EggShelter.Engine.Effects;
using EggShelter.Engine.Effects.Fragments;
using EggShelter.Engine.Mathematics;
using EggShelter.Engine.Rendering;
using EggShelter.Engine.Scenes;
using EggShelter.Game.Effects;

namespace EggShelter.Game.Scenes;

/// <summary>
/// A scene for looking at the art: a first page with every face over an egg, the three material
/// shaders animating and the particle presets; a page of UI drawing; then every sprite of the art
/// folder on a grid with its name and size, a few pages per top-level folder. Left and Right turn
/// pages.
/// </summary>
public static class GalleryScene
{
    public const string SceneName = "Gallery";

    public static readonly Color Background = new(0.30f, 0.34f, 0.42f);

    /// <summary>
    /// Half the height of the view in world units, so y runs from -5 to 5; the title at 4.68 and
    /// the key hints at -4.82 sit just inside those edges.
    /// </summary>
    internal const float OrthographicSize = 5f;

    internal static readonly Color LabelColor = new(0.95f, 0.95f, 0.97f);

    internal static readonly Color DimColor = new(0.75f, 0.78f, 0.85f);

    internal static readonly Color HeaderColor = new(1f, 0.86f, 0.45f);

    /// <summary>
    /// Skin for the showcase eggs when the art has none under its egg folder, so the faces still
    /// have an egg to sit on.
    /// </summary>
    private static readonly Sprite Plain = new("gallery/plain", null, 100, 100);

    /// <summary>The gallery of the SVG files under <paramref name="artFolder"/>, opening at page <paramref name="startPage"/> (0-based).</summary>
    public static SceneDefinition Create(string artFolder, int startPage = 0)
    {
        var catalog = SpriteCatalog.Scan(artFolder);
        return new SceneDefinition(SceneName, () => Build(catalog, startPage));
    }

    /// <summary>
    /// Sorting order 10 puts the text above the particle emitters at 5 and above sprites placed
    /// with the default order 0.
    /// </summary>
    internal static TextRenderer Label(Transform parent, string text, float x, float y, float size, Color color, bool bold = false)
    {
        var label = new GameObject("label " + text, parent);
        label.Transform.LocalPosition = new Vector3(x, y, 0f);
        var renderer = label.AddComponent<TextRenderer>();
        renderer.Text = text;
        renderer.Size = size;
        renderer.Color = color;
        renderer.Bold = bold;
        renderer.SortingOrder = 10;
        return renderer;
    }

    /// <summary>
    /// The scale applies to width and height alike. Callers that want a set size divide it by the
    /// sprite's WorldSize: 0.3 wide from a sprite 1.5 wide is a scale of 0.2.
    /// </summary>
    internal static SpriteRenderer Place(Transform parent, string name, Sprite sprite, float x, float y, float scale, int order = 0)
    {
        var gameObject = new GameObject(name, parent);
        gameObject.Transform.LocalPosition = new Vector3(x, y, 0f);
        gameObject.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static List<GameObject> Build(SpriteCatalog catalog, int startPage)
    {
        var screen = World.Current.Screen;
        // Half the view's width in world units, which the grid pages are laid out by: a 540 by 960
        // screen gives 5 * 540 / 960, about 2.81.
        var halfWidth = OrthographicSize * screen.Width / screen.Height;
        // Made before RegisterAll below, because its constructor prefers sprites the resources
        // already hold; at this point that means those registered before this build, not the
        // catalog's own.
        var sprites = new GallerySprites(catalog);

        // The bomb page builds its pieces the way levels do, by resource path.
        catalog.RegisterAll(World.Current.Services.Resources);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = OrthographicSize;
        camera.BackgroundColor = Background;

        var root = new GameObject(SceneName);
        var pager = root.AddComponent<GalleryPager>();
        root.AddComponent<GalleryKeys>();
        // Set before the call to Show, which replaces this first text with the page number and
        // page title.
        pager.Title = Label(root.Transform, SceneName, 0f, 4.68f, 0.26f, LabelColor, bold: true);
        Label(root.Transform, "\u2190 \u2192 or click: pages    W: win hop    S: shake", 0f, -4.82f, 0.15f, DimColor);

        pager.AddPage(BuildShowcase(root.Transform, sprites), "Faces, shaders and particles");
        pager.AddPage(BuildBlast(root.Transform), "Bombs and glass");
        pager.AddPage(BuildTraps(root.Transform), "Terrain and traps");
        pager.AddPage(BuildHolders(root.Transform), "Holders and buzzing surfaces");
        pager.AddPage(GalleryUiPage.Build(root.Transform, sprites), "UI");
        // The number of grid pages depends on the art, so they come after the fixed ones; the
        // showcase stays at index 0 and the UI page at 4 whatever the folder holds.
        foreach (var (title, page) in GalleryGrid.Build(root.Transform, sprites, halfWidth))
        {
            pager.AddPage(page, title);
        }

        // Comes after the last AddPage: it hides the other pages, and it wraps the index by the
        // full count, so a startPage of -1 opens the last page.
        pager.Show(startPage);

        // The bombs play their sounds through the game's sound players.
        return [ScenePieces.ManagersCreator(PersistentManagers.CreateTemplate()), cameraObject, root];
    }

    private static GameObject BuildShowcase(Transform parent, GallerySprites sprites)
    {
        var page = new GameObject("showcase", parent);
        var t = page.Transform;

        Label(t, "Faces over eggs", 0f, 4.28f, 0.19f, HeaderColor, bold: true);
        var eggs = sprites.Under("Pre/Eggs/");
        var faces = sprites.Under("Pre/Emotions/");
        for (var i = 0; i < faces.Count; i++)
        {
            // Five faces to a row, centred on x 0: face 7 is in row 1, column 2, at x 0 and y
            // 2.04. A third row would land at y 0.66, among the shader samples.
            var row = i / 5;
            var x = ((i % 5) - 2) * 1.1f;
            var y = 3.42f - (row * 1.38f);
            var (facePath, face) = faces[i];
            // The hop clip moves the egg's own PositionY from 0 to 0.45 and back to 0, so the egg
            // stays at the origin of a slot and the slot holds the place in the grid.
            var slot = new GameObject("slot " + facePath, t);
            slot.Transform.LocalPosition = new Vector3(x, y, 0f);
            // Skins repeat when there are more faces than eggs; the count is tested first because
            // a remainder by zero would throw.
            var skin = eggs.Count > 0 ? eggs[i % eggs.Count].Sprite : Plain;
            // Placed at scale 1 to agree with the idle clip, whose scale keys begin and end at 1.
            var egg = Place(slot.Transform, "egg", skin, 0f, 0f, 1f);
            // A child of the egg, so the face hops, tilts and stretches with it; order 1 draws it
            // over the shell.
            Place(egg.Transform, "eye", face, 0f, 0f, 1f, order: 1);
            // A slightly different speed for each egg keeps them from moving in step: the first
            // runs at 0.8, the sixth at 1.15.
            AddHop(egg.GameObject, 0.8f + (0.07f * i));
            // Cutting off the prefix by length is valid because Under returns only paths that
            // start with it.
            Label(t, facePath["Pre/Emotions/".Length..], x, y - 0.64f, 0.15f, LabelColor);
        }

        Label(t, "Shaders", 0f, 1.02f, 0.19f, HeaderColor, bold: true);
        AddSpinningSparkles(t, sprites, 1.02f);
        AddShaderSamples(t, sprites);

        Label(t, "Particles", 0f, -0.98f, 0.19f, HeaderColor, bold: true);
        AddParticles(t, sprites);
        return page;
    }

    private static GameObject BuildBlast(Transform parent)
    {
        var page = new GameObject("blast", parent);
        var t = page.Transform;
        page.AddComponent<FragmentExplosion>().LayerMask = 0;
        Label(t, "A block sets the bomb off: fuse, swell, dissolve, blast", 0f, 3.9f, 0.17f, HeaderColor, bold: true);
        Label(t, "the pane beside it shatters; the ball breaks the glass shelf", 0f, 3.5f, 0.15f, LabelColor);
        Label(t, "bomb and glass pane", -1.2f, -2.5f, 0.15f, LabelColor);
        Label(t, "fragile glass", 1.7f, -2.5f, 0.15f, LabelColor);
        new GameObject("stage loop", t).AddComponent<GalleryBlastLoop>();
        return page;
    }

    private static GameObject BuildTraps(Transform parent)
    {
        var page = new GameObject("traps", parent);
        var t = page.Transform;

        // Eggs take their cues from the game scene's manager.
        new GameObject("GameManager", t).AddComponent<Core.GameManager>();
        // Captions are placed by hand beside the cells of the stage text, whose columns stand at x
        // -1.35 and 1.35; when a piece moves there, its caption has to be moved here.
        Label(t, "desk, stopped by a plate", -1.35f, 1.2f, 0.15f, LabelColor);
        Label(t, "fist and its plate", 1.35f, 1.2f, 0.15f, LabelColor);
        Label(t, "knife cuts the rope", -1.35f, -1.75f, 0.15f, LabelColor);
        Label(t, "rotating block", 1.35f, -1.75f, 0.15f, LabelColor);
        Label(t, "lever on a hinge", -1.35f, -4.45f, 0.15f, LabelColor);
        Label(t, "burns eggs, not blocks", 1.35f, -4.45f, 0.15f, LabelColor);
        // Reading Value parses the stage text now, so a text that does not load stops the scene
        // from building instead of failing when the page is opened. The loop throws in Update if
        // it has no Stage. It sits under the page, so hiding the page disables it and destroys the
        // running stage, and showing the page starts a fresh one.
        new GameObject("stage loop", t).AddComponent<GalleryTrapLoop>().Stage = GalleryStages.Traps.Value;
        return page;
    }

    private static GameObject BuildHolders(Transform parent)
    {
        var page = new GameObject("holders", parent);
        var t = page.Transform;
        // This manager belongs to the page and is switched on and off with it, like the one on the
        // traps page. After each rebuild the loop calls BeginAttempt on the manager that
        // SceneParts finds, if there is one.
        new GameObject("GameManager", t).AddComponent<Core.GameManager>();
        Label(t, "a Bird4 ball frees the knife", -1.35f, -0.4f, 0.15f, LabelColor);
        Label(t, "sunken block: burns eggs, not blocks", 1.35f, 0.45f, 0.15f, LabelColor);
        Label(t, "buzzes while an egg rests (level 2)", -1.35f, -2.6f, 0.15f, LabelColor);
        Label(t, "buzzes when glass hits (level 5)", 1.35f, -2.6f, 0.15f, LabelColor);
        new GameObject("stage loop", t).AddComponent<GalleryTrapLoop>().Stage = GalleryStages.Holders.Value;
        return page;
    }

    // Two sparkles turning a few degrees a frame, either side of the header.
    private static void AddSpinningSparkles(Transform parent, GallerySprites sprites, float y)
    {
        if (sprites.Find("ui/sparkle") is not { } sparkle)
        {
            return;
        }

        // Opposite signs make the two sparkles turn in opposite directions.
        foreach (var (x, speed) in new[] { (-0.8f, 3f), (0.8f, -3f) })
        {
            var spinner = Place(parent, "spinning sparkle", sparkle, x, y, 0.3f / sparkle.WorldSize.X, order: 10);
            spinner.Color = HeaderColor;
            spinner.GameObject.AddComponent<EffectRotate>().rotateSpeed = speed;
        }
    }

    private static void AddShaderSamples(Transform parent, GallerySprites sprites)
    {
        const float y = 0.2f;
        // Falls back to the first sprite in path order, so the shader is still shown when the art
        // lacks this one; with no sprites at all the pattern fails and the sample is left out.
        if ((sprites.Find("Pre/Monsters/0") ?? sprites.First()) is { } monster)
        {
            // Dividing by the longer side fits the sprite into a square of 1.15 whatever its
            // proportions: one of 2.3 by 1 is scaled by 0.5.
            var dissolving = Place(parent, "dissolve", monster, -1.9f, y, 1.15f / Math.Max(monster.WorldSize.X, monster.WorldSize.Y));
            dissolving.Material = new Material("dissolve");
            var effect = dissolving.GameObject.AddComponent<DissolveEffect>();
            // The effect gets the material from this sprite's renderer, not a new one, so that it
            // works on what is drawn.
            effect.material = dissolving.Material;
            dissolving.GameObject.AddComponent<GalleryDissolveLoop>();
            dissolving.GameObject.AddComponent<Testing_Dissolve>().dissolveEffect = effect;
        }

        if ((sprites.Find("ui/btn_wide") ?? sprites.First()) is { } button)
        {
            var flowing = Place(parent, "flowlight", button, 0f, y, 1.5f / button.WorldSize.X);
            var material = new Material("flowlight");
            material.SetColor("_FlowlightColor", new Color(1f, 1f, 0.85f, 0.9f));
            material.SetFloat("_MoveSpeed", 2f);
            material.SetVector("_Tiling", new Vector4(1f, 1f, 0f, 0f));
            material.SetFloat("_AmScale", 0.05f);
            material.SetFloat("_WidthRate", 1f);
            material.SetFloat("_HeightRate", 1f);
            material.SetFloat("_XOffset", 0f);
            material.SetFloat("_YOffset", 0f);
            material.SetFloat("_ClipSoftX", 10f);
            material.SetFloat("_ClipSoftY", 10f);
            material.SetFloat("_Width", 1f);
            flowing.Material = material;
        }

        if ((sprites.Find("pieces/background") ?? sprites.First()) is { } picture)
        {
            var scrolling = Place(parent, "scroll", picture, 1.9f, y, 1.25f / Math.Max(picture.WorldSize.X, picture.WorldSize.Y));
            scrolling.Material = new Material("scroll");
            scrolling.GameObject.AddComponent<FluentTex>().moveSpeed = 0.25f;
        }

        // These captions stand outside the checks above, so they appear even when a sample is left
        // out. Their x values repeat those of the samples.
        Label(parent, "dissolve", -1.9f, y - 0.78f, 0.15f, LabelColor);
        Label(parent, "flowlight", 0f, y - 0.78f, 0.15f, LabelColor);
        Label(parent, "scroll", 1.9f, y - 0.78f, 0.15f, LabelColor);
    }

    private static void AddParticles(Transform parent, GallerySprites sprites)
    {
        AddEmitter(parent, ParticlePreset.Blast, -1.7f, -2.6f, 2.5f);
        AddEmitter(parent, ParticlePreset.Confetti, 0f, -4.3f, 3.5f);
        if (sprites.Find("pieces/bomb_1") is { } bomb)
        {
            Place(parent, "bomb", bomb, 1.9f, -3.5f, 1f);
        }

        // The sparks are a sibling of the bomb, 0.34 to the right of its centre and 0.45 above it,
        // so moving the bomb means changing this position too. They are added even when the bomb
        // sprite is missing.
        AddEmitter(parent, ParticlePreset.FuseSparks, 1.9f + 0.34f, -3.05f, 0f);
        foreach (var (name, x) in new[] { ("Blast", -1.7f), ("Confetti", 0f), ("FuseSparks", 1.9f) })
        {
            Label(parent, name, x, -4.5f, 0.15f, LabelColor);
        }
    }

    private static void AddEmitter(Transform parent, ParticlePreset preset, float x, float y, float period)
    {
        var emitter = new GameObject(preset.Name, parent);
        emitter.Transform.LocalPosition = new Vector3(x, y, 0f);
        var effect = emitter.AddComponent<ParticleEffect>();
        effect.Preset = preset;
        effect.SortingOrder = 5;
        // A looping preset starts by itself when enabled and ignores the period. A one-shot preset
        // is replayed by the loop component, at once and then after each period.
        if (preset.Looping)
        {
            effect.PlayOnEnable = true;
        }
        else
        {
            emitter.AddComponent<GalleryParticleLoop>().Period = period;
        }
    }

    private static void AddHop(GameObject egg, float speed)
    {
        var animator = egg.AddComponent<Animator>();
        // The egg grows 5% taller while it gets 3% narrower, and both tracks return to 1 at 1.2
        // seconds, so the loop restarts without a jump.
        animator.AddClip(new AnimationClip("Idle", loop: true)
            .Animate("", AnimatedProperty.ScaleY, [new(0f, 1f), new(0.6f, 1.05f), new(1.2f, 1f)], KeyInterpolation.Smooth)
            .Animate("", AnimatedProperty.ScaleX, [new(0f, 1f), new(0.6f, 0.97f), new(1.2f, 1f)], KeyInterpolation.Smooth));
        // Does not loop; height and tilt both return to 0 at 0.6 seconds, leaving the egg where it
        // started.
        var hop = new AnimationClip("Hop")
            .Animate("", AnimatedProperty.PositionY, [new(0f, 0f), new(0.3f, 0.45f), new(0.6f, 0f)], KeyInterpolation.Smooth)
            .Animate("", AnimatedProperty.Rotation, [new(0f, 0f), new(0.3f, 12f), new(0.6f, 0f)], KeyInterpolation.Smooth);
        animator.AddClip(hop);
        // GalleryKeys fires "Win" followed by the egg's index modulo 5, so names 0 to 4 must be
        // bound on each egg. They lead to the same hop.
        for (var k = 0; k < 5; k++)
        {
            animator.BindTrigger("Win" + k, hop.Name);
        }

        animator.EntryClip = "Idle";
        animator.Speed = speed;
    }
}
