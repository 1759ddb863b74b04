using Brushbeat.Gameplay;

namespace Brushbeat.Templates;

/// <summary>
/// The painting: an easel inside the container that the painting moves to each throw stop, standing a
/// little way beyond the stop so the player sees it whole. Its board shows the tile layer, with the
/// picture showing through wherever the picker's strokes have painted; a card pinned to the easel shows
/// the whole picture (the painting's <c>preview</c>); sparkles and two confetti fountains frame it. The draw
/// animations pulse the easel and end in the events that free the brush ("draw1") and win the run ("draw2").
/// </summary>
public static class PaintingTemplate
{
    public const string PICTURES = "Pictures";
    public const string SHAPES = "Shapes";
    public const int LAYER_SIZE = 512;

    /// <summary>
    /// A stop's draw animation: shorter than any throw stop (a stop lasts more than a throw phase), so it
    /// has ended when the runner runs on and the next piece's default clip takes over.
    /// </summary>
    public const float DRAW_SECONDS = SceneValues.ThrowSeconds - 0.5f;
    public const float FINAL_DRAW_SECONDS = 2.5f;

    /// <summary>How far beyond the container (5 units past the stop) the easel stands.</summary>
    public const float EASEL_DISTANCE = 25f;

    /// <summary>Side of the board, and the height of its middle above the ground.</summary>
    public const float BOARD_SIZE = 20f;
    public const float BOARD_HEIGHT = 11f;

    public static DrawTexture Build(Vector3 containerStart)
    {
        var container = new GameObject("PaintingContainer");
        container.transform.position = containerStart;
        var painting = new GameObject("Painting");
        painting.transform.SetParent(container.transform, false);
        painting.transform.localPosition = new Vector3(0f, 0f, EASEL_DISTANCE);
        var anim = painting.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.clip = new AnimationClip("idle", 0.1f).SetCurve("", AnimatedProperty.LocalScaleUniform, AnimationCurve.Constant(0f, 0.1f, 1f));
        anim.AddClip(anim.clip);
        anim.AddClip(new AnimationClip("draw1", DRAW_SECONDS)
            .SetCurve("", AnimatedProperty.LocalScaleUniform, Curves.Keys((0f, 1f), (0.3f, 1.06f), (0.8f, 1f), (DRAW_SECONDS, 1f)))
            .AddEvent(DRAW_SECONDS, nameof(DrawTexture.OnEndDraw)));
        anim.AddClip(new AnimationClip("draw2", FINAL_DRAW_SECONDS)
            .SetCurve("", AnimatedProperty.LocalScaleUniform, AnimationCurve.EaseInOut(0f, 1f, FINAL_DRAW_SECONDS, 1.2f))
            .AddEvent(FINAL_DRAW_SECONDS, nameof(DrawTexture.OnEndAnim)));
        anim.enabled = false;
        var paint = painting.AddComponent<DrawTexture>();
        Layers(paint);
        Easel(painting, paint);
        WorldEffects.Sparkles(painting.transform, new Vector3(0f, BOARD_HEIGHT, -0.6f), BOARD_SIZE * 0.55f);
        WorldEffects.Fountain(painting.transform, new Vector3(-BOARD_SIZE * 0.75f, 0f, -2f), 2.5f);
        WorldEffects.Fountain(painting.transform, new Vector3(BOARD_SIZE * 0.75f, 0f, -2f), 2.5f);
        return paint;
    }

    /// <summary>The two layers, the brushes, the pictures to choose from and the board's own material.</summary>
    private static void Layers(DrawTexture paint)
    {
        paint.texture = new RenderTexture(LAYER_SIZE * 2, LAYER_SIZE) { name = "strokes" };
        paint.texture1 = new RenderTexture(LAYER_SIZE, LAYER_SIZE) { name = "tiles" };
        paint.texList = Texture2D.LoadAllResources(PICTURES);
        paint.material = new Material(Shader.Find(BuiltinShaders.StrokeBrush)!) { name = "stroke_brush" };
        paint.material1 = new Material(Shader.Find(BuiltinShaders.TileBrush)!) { name = "tile_brush" };
        paint.preview = new Material(Shader.Find(BuiltinShaders.Unlit)!) { name = "preview" };
        paint.clear = new Material(Shader.Find(BuiltinShaders.Clear)!) { name = "clear" };
        var shapes = Texture2D.LoadAllResources(SHAPES);
        if (shapes.Length > 0)
        {
            paint.material1.SetTexture("_Splatter", shapes[0]);
        }
        var board = new Material(Shader.Find(BuiltinShaders.Painting)!) { name = "painting" };
        board.SetTexture("_MainTex", paint.texture1);
        board.SetTexture("_StrokeTex", paint.texture);
        paint.board = board;
    }

    private static void Easel(GameObject painting, DrawTexture paint)
    {
        var wood = Looks.Lit("easel", new Color(0.55f, 0.35f, 0.2f, 1f));
        var middle = new Vector3(0f, BOARD_HEIGHT, 0f);
        Looks.Part(painting, PrimitiveType.Quad, paint.board!, middle, new Vector3(BOARD_SIZE, BOARD_SIZE, 1f), "picture");
        Looks.Part(painting, PrimitiveType.Cube, wood, middle + new Vector3(0f, 0f, 0.3f), new Vector3(BOARD_SIZE + 2f, BOARD_SIZE + 2f, 0.4f), "frame");
        Looks.Part(painting, PrimitiveType.Cube, wood, new Vector3(-BOARD_SIZE * 0.35f, BOARD_HEIGHT * 0.5f, 0.8f), new Vector3(0.8f, BOARD_HEIGHT, 0.8f), "leg");
        Looks.Part(painting, PrimitiveType.Cube, wood, new Vector3(BOARD_SIZE * 0.35f, BOARD_HEIGHT * 0.5f, 0.8f), new Vector3(0.8f, BOARD_HEIGHT, 0.8f), "leg");
        // The card with the whole picture, pinned to the easel's top corner: what the strokes reveal.
        var card = middle + new Vector3(BOARD_SIZE * 0.42f, BOARD_SIZE * 0.42f, -0.2f);
        Looks.Part(painting, PrimitiveType.Quad, Looks.Lit("card", Color.white), card + new Vector3(0f, 0f, 0.05f), new Vector3(6.4f, 6.4f, 1f), "card");
        Looks.Part(painting, PrimitiveType.Quad, paint.preview!, card, new Vector3(5.6f, 5.6f, 1f), "preview");
    }
}
