using System.Runtime.InteropServices;
using Brakmoor.Runtime;
using RL = Raylib_cs;

namespace Brakmoor.Desktop.Window;

/// <summary>
/// Puts frames on screen: the world picture, the UI and overlays over it, the letterbox's bars and the swap. It
/// owns the textures, the shared sheet and the fonts. A frame is drawn (<see cref="Draw"/>, <see cref="DrawFrozen"/>
/// or <see cref="DrawBare"/>) between the engine's two halves, then presented after the engine has ended it.
/// </summary>
/// <remarks>
/// A game frame's batch is handed to the renderer as soon as it is drawn, but put on screen only after the next
/// frame's input, simulation and world pass: a software renderer rasterizes while the main thread works on,
/// instead of the main thread waiting twice a frame. The delay is well under a frame, and a frame's world and UI
/// stay together.
/// raylib's EndDrawing is never called, for any frame: besides the swap and the input polling done here, it takes a
/// picture of its own on F12 and records the screen on Ctrl+F12, writing files by fixed names in the current folder
/// (through any link planted there), and its recorder crashes when the window is resized while it runs. The frame
/// time is the window's, the swap and polling happen in <see cref="EndFrame"/>, F12 in <see cref="Screenshots"/>.
/// </remarks>
internal sealed class FramePresenter
{
    private static bool _overlapWorks = OperatingSystem.IsLinux();

    private readonly SpriteTextures _textures;
    private readonly SpriteAtlas _atlas;
    private readonly PixelFontAtlas _pixelFont;
    private readonly UiFont _uiFont;
    private readonly WorldRenderer _world;
    private readonly CanvasRenderer _canvas;
    private readonly HouseCardOverlay _card;
    private readonly Screenshots _shots;

    // A frame drawn and not yet presented, and whether it ends the overlapped way.
    private bool _framePending;
    private bool _overlapped;

    // A frame handed to the renderer and not yet swapped onto the screen.
    private bool _swapPending;

    /// <summary>Loads the drawing resources; the window must be open.</summary>
    public FramePresenter(HouseCardOverlay card, Screenshots shots, TextWriter console)
    {
        _card = card;
        _shots = shots;
        _textures = new SpriteTextures();
        _atlas = new SpriteAtlas();
        // Pinned pictures go in before any sprite.
        _pixelFont = new PixelFontAtlas(_atlas);
        // Shapes everywhere (particles, panels, frames, rings) from the sheet's white block: drawing a shape
        // between two sprites then changes no texture, and each change is a draw call a software renderer pays for.
        RL.Raylib.SetShapesTexture(_atlas.Texture, _atlas.WhitePixel);
        _uiFont = LoadUiFont(console);
        _world = new WorldRenderer(_textures, _atlas, _pixelFont);
        _canvas = new CanvasRenderer(_textures, _atlas, _uiFont);
        Help = new HelpOverlay();
        Diagnostics = new DiagnosticsOverlay();
    }

    public HelpOverlay Help { get; }

    /// <summary>What the start found missing, for its first seconds.</summary>
    public LaunchNoteOverlay LaunchNote { get; } = new();

    /// <summary>Whether the UI draws with a system font (else the built-in pixel font stands in).</summary>
    public bool UsesSystemFont => _uiFont != _pixelFont;

    /// <summary>The note after a share, drawn over the game's UI; none when not set.</summary>
    public ShareNoteOverlay ShareNote { get; set; }

    /// <summary>The bar over a replay, or the demo's label (null: no replays in this window).</summary>
    public ReplayBarOverlay ReplayBar { get; set; }
    public DiagnosticsOverlay Diagnostics { get; }

    /// <summary>The letterbox of the window as it is now.</summary>
    public static Letterbox MeasureWindow() =>
        new(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight(), wholeFactors: Brakmoor.Game.Session.GameConfig.Current.WholeScale);

    /// <summary>
    /// Draws a game frame of <paramref name="scene"/> (null: none loaded): the world pass, the waiting frame put on
    /// screen, the world picture, the UI, the overlays and the pictures asked for.
    /// </summary>
    public void Draw(Scene scene, in Letterbox box, float frameSeconds)
    {
        _world.Render(scene);
        _world.Sharpen(box);
        _overlapped = CanOverlap();
        if (_overlapped)
        {
            // The world picture starts rasterizing now, while the last frame is put on screen.
            GlFlush();
            ShowWaitingFrame();
        }
        else
        {
            // raylib's own ending swaps this frame over the one waiting, which is simply never shown.
            _swapPending = false;
        }
        RL.Raylib.BeginDrawing();
        ClearAroundWorld(box);
        _world.Present(box);
        if (_overlapped)
        {
            // The window-sized world picture is most of the frame's pixels: the renderer fills them while the UI
            // is built. (Flushing again within the UI costs more than it overlaps.)
            RL.Rlgl.DrawRenderBatchActive();
            GlFlush();
        }
        int uiRects = 0;
        if (scene != null)
        {
            _canvas.Draw(scene.Canvas, box);
            uiRects = scene.Canvas.DrawList.Count;
        }
        Help.Draw(scene?.Canvas, _uiFont, box);
        _card.Draw(_uiFont, box);
        Diagnostics.Record(frameSeconds, _world.DrawnItems, uiRects);
        Diagnostics.Draw(_uiFont, box);
        _shots.TakeFromFrame();
        // The share note is the program's, not the game's: drawn after this frame's pictures, and a frame that shows it
        // no longer serves the game's own capture, which then waits for the next frame.
        if (ShareNote != null && ShareNote.Draw(_uiFont, box)) _shots.Capture.FrameDrawn = false;
        ReplayBar?.Draw(_uiFont, box);
        if (LaunchNote.Draw(_uiFont, box)) _shots.Capture.FrameDrawn = false;
        if (DrawNote(box)) _shots.Capture.FrameDrawn = false;
        if (_overlapped)
        {
            // The renderer starts on the UI at once, while the engine ends the frame and the next one begins.
            RL.Rlgl.DrawRenderBatchActive();
            GlFlush();
        }
        _framePending = true;
    }

    /// <summary>The last world picture and the scene's UI standing still behind a house card or the help, and those.</summary>
    public void DrawFrozen(Scene scene, in Letterbox box)
    {
        _overlapped = false;
        _swapPending = false;
        RL.Raylib.BeginDrawing();
        ClearAroundWorld(box);
        _world.Present(box);
        if (scene != null) _canvas.Draw(scene.Canvas, box);
        Help.Draw(scene?.Canvas, _uiFont, box);
        _card.Draw(_uiFont, box);
        _shots.TakeFromFrame();
        ReplayBar?.Draw(_uiFont, box);
        LaunchNote.Draw(_uiFont, box);
        DrawNote(box);
        _framePending = true;
    }

    /// <summary>The screenshot note, after the pictures of this frame are taken and never on a frame raylib itself will save.</summary>
    /// <summary>The screenshot note, kept out of a picture still to be taken; true when it drew.</summary>
    private bool DrawNote(in Letterbox box) => !_shots.ShotPending && _shots.Note.Draw(_uiFont, box);

    /// <summary>Makes the empty world picture the bare loop puts on screen.</summary>
    public void PrepareBare() => _world.Render(null);

    /// <summary>
    /// A bare-loop frame, the least a frame can cost here: the window cleared and the last world picture put on it
    /// at the letterbox's scale, as every game frame does, with no scene, no canvas and no overlays.
    /// </summary>
    public void DrawBare()
    {
        _overlapped = false;
        _swapPending = false;
        var box = MeasureWindow();
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(new RL.Color(0, 0, 0, 255));
        _world.PresentBlended(box);
        _framePending = true;
    }

    /// <summary>
    /// Puts the frame drawn on screen: an overlapped one, already with the renderer, after the next frame's world
    /// pass (<see cref="ShowWaitingFrame"/>); any other at once.
    /// </summary>
    public void Present()
    {
        if (!_framePending) return;
        _framePending = false;
        _shots.Capture.FrameDrawn = false;
        if (_overlapped) _swapPending = true;
        else EndFrame();
    }

    /// <summary>After each loop pass: the sprite caches count their frames.</summary>
    public void EndPass()
    {
        _textures.EndFrame();
        _atlas.EndFrame();
    }

    public void Unload()
    {
        _world.Unload();
        _textures.UnloadAll();
        if (_uiFont != _pixelFont) _uiFont.Unload();
        _pixelFont.Unload();
        _atlas.Unload();
    }

    private UiFont LoadUiFont(TextWriter console)
    {
        var font = SystemFont.Load(out string problem);
        if (font != null) return font;
        console.WriteLine($"Fonts: {problem}; using the built-in pixel font.");
        return _pixelFont;
    }

    /// <summary>Whether this frame may end the overlapped way: only where the renderer can be flushed.</summary>
    private static bool CanOverlap() => _overlapWorks;

    /// <summary>Swaps the frame handed over last onto the screen; raylib reads new events here.</summary>
    private void ShowWaitingFrame()
    {
        if (!_swapPending) return;
        _swapPending = false;
        EndFrame();
    }

    /// <summary>
    /// The frame ending: what is still batched drawn, the buffers swapped, the window's events read. The same steps
    /// as raylib's own ending without its frame pacing (the window keeps its own time) and without its F12 and
    /// Ctrl+F12 handling, so no key makes raylib write a file.
    /// </summary>
    private static void EndFrame()
    {
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.SwapScreenBuffer();
        RL.Raylib.PollInputEvents();
    }

    /// <summary>Black bars where the world picture does not reach; a full-window clear is a whole pass for a software renderer.</summary>
    private static void ClearAroundWorld(in Letterbox box)
    {
        if (!box.WorldFillsWindow) RL.Raylib.ClearBackground(new RL.Color(0, 0, 0, 255));
    }

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    private static extern void NativeGlFlush();

    private static void GlFlush()
    {
        if (!_overlapWorks) return;
        try
        {
            NativeGlFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _overlapWorks = false;
        }
    }
}
