using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Effects;

/// <summary>
/// A floating number from the pool: its first child's text starts above the spot it was handed out at, rises,
/// slowing, and fades out over the second half of its life; the <see cref="DIsableParticles"/> beside it switches
/// it off. The pool tells only the first listener on an object, so this one passes the hand-out on.
/// </summary>
public sealed class FloatingNumber : Component, SpawnListener
{
    public TextMesh text;
    public DIsableParticles disable;
    public float startHeight = 1.5f;
    public float rise = 0.9f;
    public float lifetime = 0.8f;

    private Color _color;
    private float _age;

    public float age => _age;

    protected override void OnCreate()
    {
        if (text == null && gameObject.Children.Count > 0) text = gameObject.Children[0].GetComponent<TextMesh>();
        if (text != null) _color = text.color;
        Show(0);
    }

    public void OnObjectSpawn()
    {
        _age = 0;
        Show(0);
        if (disable != null)
        {
            disable.CancelInvoke(nameof(DIsableParticles.OffObject));
            disable.OnObjectSpawn();
        }
    }

    protected override void OnFrame()
    {
        _age += Time.deltaTime;
        Show(MathF.Min(1f, _age / lifetime));
    }

    private void Show(float t)
    {
        if (text == null) return;
        float eased = 1 - (1 - t) * (1 - t);
        text.transform.localPosition = new Vector3(0, startHeight + rise * eased, 0);
        float alpha = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
        text.color = _color.WithAlpha(_color.a * alpha);
    }
}
