/*
 * Distinguishes two transmission kinds; an unset field reads as AT, value 0.
 */
namespace CustomVP;

public enum TransmissionType
{
    AT = 0,
    Manual = 1,
}
