using System.Numerics;
using Brakmoor.Game.Maps;
using Brakmoor.Runtime;
using Brakmoor.Runtime.Rendering;
using Brakmoor.Runtime.UI;

namespace Brakmoor.Game.Frontend;

/// <summary>
/// The map carousel: three positions in a row, each with its shown object, picture and build index. The start
/// of a swipe decides: a mostly sideways movement steps one map on or back, anything else is ignored.
/// </summary>
public sealed class ScrollMenu : Component
{
    public int _changeMap;
    public int scenIndexMap = GameScenes.CrashSite;
    public CameraMenu _cameraMenu;
    public GameObject _menu, _cave, _base;
    public Sprite[] _spriteMap = new Sprite[3];
    public UIImage _imageMap;

    /// <summary>The current position, 0 to 2.</summary>
    public int Position => _changeMap;

    /// <summary>The start of a drag with the pointer's movement at that moment (canvas pixels).</summary>
    public void OnBeginDrag(Vector2 delta)
    {
        if (MathF.Abs(delta.X) <= MathF.Abs(delta.Y)) return;
        if (delta.X < 0)
        {
            switch (_changeMap)
            {
                case 0:
                    scenIndexMap = GameScenes.Cave;
                    Picture(0);
                    _menu?.SetActive(false);
                    _cave?.SetActive(true);
                    SoundManager.instance?.SwipeMenu();
                    _cameraMenu?.MoveCave();
                    _changeMap = 1;
                    break;
                case 1:
                    Picture(1);
                    scenIndexMap = GameScenes.Pier;
                    _cave?.SetActive(false);
                    _base?.SetActive(true);
                    SoundManager.instance?.SwipeMenu();
                    _cameraMenu?.MoveBase();
                    _changeMap = 2;
                    break;
                default:
                    SoundManager.instance?.Error();
                    break;
            }
        }
        else if (delta.X > 0)
        {
            switch (_changeMap)
            {
                case 1:
                    Picture(2);
                    scenIndexMap = GameScenes.CrashSite;
                    _cave?.SetActive(false);
                    _menu?.SetActive(true);
                    SoundManager.instance?.SwipeMenu();
                    _cameraMenu?.MoveMenu();
                    _changeMap = 0;
                    break;
                case 2:
                    Picture(0);
                    _base?.SetActive(false);
                    scenIndexMap = GameScenes.Cave;
                    _cave?.SetActive(true);
                    SoundManager.instance?.SwipeMenu();
                    _cameraMenu?.MoveCave();
                    _changeMap = 1;
                    break;
            }
        }
    }

    /// <summary>The rest of the drag does nothing: one gesture moves at most one map.</summary>
    public void OnDrag(Vector2 delta) { }

    /// <summary>A key, the d-pad, a push of the stick or a bumper: +1 the next map, -1 the one before, as a swipe.</summary>
    public void Swipe(int direction)
    {
        if (direction != 0) OnBeginDrag(new Vector2(-Math.Sign(direction), 0));
    }

    private void Picture(int index)
    {
        if (_imageMap != null && _spriteMap != null && index < _spriteMap.Length) _imageMap.Sprite = _spriteMap[index];
    }
}
