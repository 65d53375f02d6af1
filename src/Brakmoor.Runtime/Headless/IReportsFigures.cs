namespace Brakmoor.Runtime.Headless;

/// <summary>A component that adds its figures to the headless report's "game" object at the end of a run.</summary>
public interface IReportsFigures
{
    void ReportFigures(IDictionary<string, object> game);
}
