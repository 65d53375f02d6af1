using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Content.Scenes;

/// <summary>
/// Falling rain as two stacked sheets of streaks under the camera, scrolled down (and a little
/// sideways) and wrapped, so the rain never runs out and costs two sprites.
/// </summary>
public sealed class RainSheet : Component
{
    public float speed = 14f;

    /// <summary>Sideways drift per unit fallen, matching the streaks' slant.</summary>
    public float slant = -0.2f;

    public Transform sheetA, sheetB;

    private float _offset;
    private Sprite _sprite;

    protected override void OnStart() => _sprite = sheetA.gameObject.GetComponent<SpriteRenderer>().sprite;

    protected override void OnFrame()
    {
        float h = _sprite.worldHeight, w = _sprite.worldWidth;
        _offset = (_offset + speed * Time.deltaTime) % h;
        float x = (_offset * slant) % w;
        sheetA.localPosition = new Vector3(x, -_offset, 0);
        sheetB.localPosition = new Vector3(x, h - _offset, 0);
    }
}
