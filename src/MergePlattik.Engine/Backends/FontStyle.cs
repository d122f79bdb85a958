/*
 * Picks the weight that text is measured and drawn in.
 */
namespace MergePlattik.Engine.Backends;

public enum FontStyle
{
    Regular,
    Bold,
}
