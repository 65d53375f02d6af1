/*
 * Checks the single JSON line that JsonLine.Of builds: WriteFixed pads to the asked decimals (0.4
 * at 3 gives 0.400), WriteRounded drops trailing zeros (0.4), and NaN or infinity becomes null in
 * both.
 */
using Brakmoor.Runtime.Headless;

namespace Brakmoor.Tests.Runtime.Headless;

public class JsonLineTests
{
    [Theory]
    [InlineData(100.0, 1, "{\"fps\":100.0,\"ms\":100}")]
    [InlineData(0.4, 3, "{\"fps\":0.400,\"ms\":0.4}")]
    [InlineData(double.NaN, 1, "{\"fps\":null,\"ms\":null}")]
    [InlineData(double.PositiveInfinity, 2, "{\"fps\":null,\"ms\":null}")]
    public void Figures_keep_their_decimals_and_one_that_is_not_a_number_is_null(double value, int decimals, string expected)
    {
        string line = JsonLine.Of(w =>
        {
            w.WriteFixed("fps", value, decimals);
            w.WriteRounded("ms", value, decimals);
        });

        Assert.Equal(expected, line);
    }
}
