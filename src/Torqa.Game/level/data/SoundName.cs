/// <summary>A sound of the game; the value is the sound's identity.</summary>
public enum SoundName
{
    None = 0,
    ConnectSuccess = 1,
    ConnectFail = 2,
    Win = 3,
    Lose = 4,
    TireMarked = 5,
    Crush = 6,
    Wrum = 7,
    Coin = 8,
    Key = 9,
    TireConnect = 10,
    UI = 11,
    Theme = 12,
    Footstep = 13,
    TakeTire = 14,
    DrawLine = 15,
    CarSpawn = 16,
    OpenChest = 17,
    ShopClick = 18,
    Buy = 19,
}
