using System.Numerics;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;

namespace Brakmoor.Game.Effects;

/// <summary>
/// Falling rain as two stacked sheets of streaks under the camera, scrolled down (and a little
/// sideways) and wrapped, so the rain never runs out and costs two sprites.
/// </summary>
public sealed class RainSheet : Component
{
    public float Speed = 14f;

    /// <summary>Sideways drift per unit fallen, matching the streaks' slant.</summary>
    public float Slant = -0.2f;

    public Transform SheetA, SheetB;

    private float _offset;
    private Sprite _sprite;

    protected override void OnStart() => _sprite = SheetA.GameObject.GetComponent<SpriteRenderer>().Sprite;

    protected override void OnFrame()
    {
        float h = _sprite.WorldHeight, w = _sprite.WorldWidth;
        _offset = (_offset + Speed * Time.DeltaTime) % h;
        float x = (_offset * Slant) % w;
        SheetA.LocalPosition = new Vector3(x, -_offset, 0);
        SheetB.LocalPosition = new Vector3(x, h - _offset, 0);
    }
}
