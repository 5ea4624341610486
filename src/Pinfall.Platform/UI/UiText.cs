using Pinfall.Platform.Scenes;

namespace Pinfall.Platform.UI;

/// <summary>A line of text in its element's rectangle, drawn with the bundled font. Texts never stop a press.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = "";

    /// <summary>In reference pixels at scale 1; the element's scale multiplies it.</summary>
    public float FontSize { get; set; } = 48f;

    /// <summary>#rrggbb or #rrggbbaa.</summary>
    public string Color { get; set; } = "#ffffff";

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Hides this text alone (children keep drawing).</summary>
    public bool Visible { get; set; } = true;
}
