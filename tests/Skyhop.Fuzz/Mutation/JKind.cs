/*
 * Tags each JNode, deciding which field JNodeText writes and how.
 */
namespace Skyhop.Fuzz.Mutation;

internal enum JKind
{
    Null,
    Bool,
    Number,
    String,
    Array,
    Object,
    Raw,
}
