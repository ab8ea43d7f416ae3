namespace Torqa.Enums;

/// <summary>
/// A reward or a skin. <see cref="Coin"/> and <see cref="Key"/> are currencies whose amount comes
/// with the reward; every other value is a mechanic skin.
/// </summary>
public enum ItemType
{
    /// <summary>The default skin, owned from the first start.</summary>
    MechanicStandart = 0,
    Coin = 1,
    MechanicPanda = 2,
    MechanicAlien = 3,
    MechanicMinion = 4,
    MechanicSuperman = 5,
    MechanicCowboy = 6,
    MechanicQuarterback = 7,
    MechanicMinecraft = 8,
    MechanicZombie = 9,
    MechanicScubaDriver = 10,
    MechanicUnicorn = 11,
    MechanicCyberpunk = 12,
    MechanicIndian = 13,
    MechanicAstronaut = 14,
    Key = 15,
    MechanicBio = 16,
}
