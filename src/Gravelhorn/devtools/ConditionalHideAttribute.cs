/*
 * Carries display conditions as plain data on a field, property, class or struct; it evaluates
 * nothing itself. The single-source constructors chain from the longest to the shortest, each
 * adding one setting, while the array ones assign directly. Whatever a constructor leaves out
 * keeps its initializer or the type's default.
 */
namespace Gravelhorn;

/// <summary>Shows or hides a field in the authoring tools by the value of other fields.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class ConditionalHideAttribute : Attribute
{
    public string ConditionalSourceField = "";
    public string ConditionalSourceField2 = "";
    public string[] ConditionalSourceFields = [];
    /// <summary>
    /// Stays empty unless the four-argument array constructor fills it, so its length can differ
    /// from ConditionalSourceFields; check it before indexing by source.
    /// </summary>
    public bool[] ConditionalSourceFieldInverseBools = [];
    public bool HideInInspector;
    public bool Inverse;
    /// <summary>
    /// No constructor sets this; a use names it after the arguments, as in ("a", UseOrLogic =
    /// true), which needs the field public and writable.
    /// </summary>
    public bool UseOrLogic;
    public bool InverseCondition1;
    public bool InverseCondition2;
    /// <summary>
    /// A struct can't be an attribute argument, so the bounds arrive as two floats; otherwise both
    /// stay 0.
    /// </summary>
    public Range range;

    public ConditionalHideAttribute(string conditionalSourceField, bool hideInInspector, bool inverse, float min, float max)
        : this(conditionalSourceField, hideInInspector, inverse) => range = new Range(min, max);

    public ConditionalHideAttribute(string conditionalSourceField) => ConditionalSourceField = conditionalSourceField;

    public ConditionalHideAttribute(string conditionalSourceField, bool hideInInspector) : this(conditionalSourceField)
        => HideInInspector = hideInInspector;

    public ConditionalHideAttribute(string conditionalSourceField, bool hideInInspector, bool inverse) : this(conditionalSourceField, hideInInspector)
        => Inverse = inverse;

    /// <summary>
    /// Also serves the bare attribute without arguments, leaving the source name empty.
    /// </summary>
    public ConditionalHideAttribute(bool hideInInspector = false) => HideInInspector = hideInInspector;

    public ConditionalHideAttribute(string[] conditionalSourceFields, bool[] conditionalSourceFieldInverseBools, bool hideInInspector, bool inverse)
    {
        ConditionalSourceFields = conditionalSourceFields;
        ConditionalSourceFieldInverseBools = conditionalSourceFieldInverseBools;
        HideInInspector = hideInInspector;
        Inverse = inverse;
    }

    public ConditionalHideAttribute(string[] conditionalSourceFields, bool hideInInspector, bool inverse)
    {
        ConditionalSourceFields = conditionalSourceFields;
        HideInInspector = hideInInspector;
        Inverse = inverse;
    }

    /// <summary>The value range the field shows.</summary>
    public struct Range
    {
        public float min, max;

        public Range(float min, float max)
        {
            this.min = min;
            this.max = max;
        }
    }
}
