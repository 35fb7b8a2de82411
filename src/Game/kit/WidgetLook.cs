using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Kit;

/// <summary>
/// The look a family of screens gives the <see cref="Widgets"/> it builds: the colour of its text and the drop
/// shadow under it, how big a button's caption is for the button's size, and whether the caption draws one depth
/// above its button.
/// </summary>
public sealed record WidgetLook(Colour Text, Colour Shadow, Vector2 ShadowOffset, Func<Vector2, float> CaptionSize, bool CaptionAbove);
