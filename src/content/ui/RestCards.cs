using Lentera.Engine;

namespace Lentera.Content;

/// <summary>What the pacer's card shows on this build, in turn: a tip that would have saved the
/// deaths just counted, a piece of the folklore behind the ghosts, or only a moment to breathe.</summary>
public static class RestCards
{
    public const string TipTitle = "Tips";
    public const string LoreTitle = "Cerita";
    public const string BreathTitle = "Tarik Napas";

    public static readonly IReadOnlyList<InterstitialCard> All = new InterstitialCard[]
    {
        new(TipTitle, "Bahaya selalu memberi tanda: tanah yang bergetar, kayu yang berderit, api yang mendesis. Berhenti, lihat, dengar, lalu lewat."),
        new(LoreTitle, "Pocong adalah arwah yang tali kain kafannya lupa dilepas. Kakinya terikat, jadi ia hanya bisa melompat: tunggu lompatannya lewat."),
        new(TipTitle, "Setiap checkpoint dan setiap jantung Bocil Kematian menambah nyawamu. Jangan terburu-buru melewatinya."),
        new(LoreTitle, "Kata orang tua, bila tawa kuntilanak terdengar jauh, ia justru sedang dekat. Jangan berhenti di jalan desa."),
        new(BreathTitle, "Lenteramu masih menyala. Letakkan tanganmu sebentar, tarik napas, lalu lanjutkan perjalanan."),
        new(TipTitle, "Lempar (Spasi) ke arah yang kamu hadapi. Paku tulang di gerbang batu patah menjadi keris bila terkena lemparan."),
        new(LoreTitle, "Genderuwo menghuni pohon besar dan gua di lembah. Tubuhnya besar, langkahnya berat: kalau ia mengejar, jangan menoleh, lari."),
    };
}
