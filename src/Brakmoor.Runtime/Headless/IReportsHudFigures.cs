namespace Brakmoor.Runtime.Headless;

/// <summary>
/// A component that measures the HUD's layout and adds its figures to the headless report's "hud" object. The
/// layout is no part of play, so its figures stay out of "game" (which a seed makes repeatable).
/// </summary>
public interface IReportsHudFigures
{
    void ReportHud(IDictionary<string, object> hud);
}
