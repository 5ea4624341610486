/*
 * Tells ShapeDef which of its members describe the shape.
 */
namespace Pinfall.Platform.Content;

public enum ShapeKind { Rect, Circle, Ellipse, Polygon, Line }
