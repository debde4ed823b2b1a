namespace Lentera.Game;

/// <summary>Kinds of killer. The names are written as the content tools write them.</summary>
public enum TypeObstacle
{
    Spike = 0,
    Bomb = 1,
    BrokenBridge = 2,
    GhostTree = 3,
    Fire = 4,
    BangkuKosong = 5,
    LantaiBerlistrik = 6,
    Kuntilanak = 7,
    Pocong = 8,
    HantuJerukPurut = 9,
    Leak = 10,
    ArwahPenasaran = 11,
    SundelBolong = 12,
    Zombie = 13,
    SiManisJembatanAncol = 14,
    Tuyul = 15,
    HantuPenari = 16,
    Genderuwo = 17,
    Dukun = 18,
    Lava = 19,
    Skull = 20,
    ImpostorFloor = 21,
    // Distinct from HantuPenari: the content uses both.
    hantuPenari = 22,
    ratuPenari = 23,
    tenggelam = 24,
}
