using System.Globalization;

namespace Pinfall.Bench.Ratio;

/// <summary>One measured figure, its unit and the budget it is held to (lower is better).</summary>
internal sealed record Row(string Name, double Value, string Unit, double Budget, string Note = "")
{
    public bool Within => Value <= Budget;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "{0,-62} {1,10:0.000} {2,-5} budget {3,8:0.###} {4,-4} {5}", Name, Value, Unit, Budget, Within ? "ok" : "OVER", Note);
}
