/*
 * Restarts its age on spawn and on activation, then rises and fades by that age each frame until
 * it deactivates its own object.
 */
using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Placeholders;

/// <summary>A floating number: its first child's text rises and fades, then the object switches off.</summary>
public sealed class PlaceholderFloatingText : Component, SpawnListener
{
    public float lifetime = 0.9f;
    public float riseSpeed = 1.4f;

    private TextMesh _text;
    private Color _color;
    private float _age;

    protected override void OnCreate()
    {
        _text = gameObject.Children.Count > 0 ? gameObject.Children[0].GetComponent<TextMesh>() : null;
        // Kept so each frame scales the starting alpha, not an already faded one.
        if (_text != null) _color = _text.color;
    }

    public void OnObjectSpawn() => _age = 0;

    protected override void OnActivate() => _age = 0;

    protected override void OnFrame()
    {
        _age += Time.deltaTime;
        transform.position += new Vector3(0, riseSpeed * Time.deltaTime * (1 - _age / lifetime), 0);
        // Clamping holds the starting alpha until 37.5% of the lifetime, about 0.34 of 0.9
        // seconds, then it falls linearly to zero.
        if (_text != null) _text.color = _color.WithAlpha(_color.a * Math.Clamp(1.6f * (1 - _age / lifetime), 0, 1));
        if (_age >= lifetime) gameObject.SetActive(false);
    }
}
