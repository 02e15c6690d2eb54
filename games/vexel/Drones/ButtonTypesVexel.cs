/*
 * Button directions; a field left unset reads as NotDefined, zero.
 */
namespace OneThumb.Vexel;

public enum ButtonTypesVexel
{
    NotDefined = 0,
    Previous = 1,
    Next = 2,
}
