using System.Numerics;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// A twinkling star: it takes one of three sizes at random when its screen starts, then fades
/// out and in forever at one of three speeds (a step per frame), starting by fading out from the
/// alpha its picture starts with. The star's colour is its picture's own: the tint is white.
/// </summary>
public sealed class Estrelas : Component, IDecorativeMotion
{
    private static readonly float[] Steps = { 0.002f, 0.008f, 0.005f };
    private static readonly float[] Sizes = { 0.5f, 0.3f, 0.1f };

    private SpriteRenderer? spriteRenderer;
#pragma warning disable CS0169 // kept as the controller's own state, read by no one
    private float velocidadefade;
#pragma warning restore CS0169
    private float fade;
    private bool alpha;
    private int fadevel;

    public override void OnStart()
    {
        fadevel = Engine.Random.Range(0, 3);
        spriteRenderer = GameObject.GetComponent<SpriteRenderer>();
        if (spriteRenderer is not null) fade = spriteRenderer.Color.A;
        var s = Sizes[Engine.Random.Range(0, 3)];
        Transform.LocalScale = new Vector3(s, s, 0);
    }

    public override void OnUpdate()
    {
        if (fade <= 0) alpha = true;
        if (fade >= 1) alpha = false;
        fade += alpha ? Steps[fadevel] : -Steps[fadevel];
        if (spriteRenderer is not null) spriteRenderer.Color = new Color(1, 1, 1, fade);
    }
}

/// <summary>
/// Scrolls the texture of a renderer with the time since the app started: the offset is
/// (t × <see cref="scrollSpeed2"/>, −t × <see cref="scrollSpeed"/>), so a sky or a cloud layer
/// drifts and wraps around.
/// </summary>
public sealed class offset : Component, IDecorativeMotion
{
    public float scrollSpeed;
    public float scrollSpeed2;
    public MeshRenderer? image;

    public override void OnUpdate()
    {
        if (image is null) return;
        var t = (float)Engine.Time.Now;
        image.TextureOffset = new Vector2(t * scrollSpeed2, -t * scrollSpeed);
    }
}
