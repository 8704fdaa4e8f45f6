using CsCheck;
using Ledgeshot.Engine.Storage;
using Ledgeshot.Engine.Tests.Support;

namespace Ledgeshot.Engine.Tests.Robustness;

/// <summary>
/// A store file damaged anywhere opens without an exception and the store it gives keeps working: a set
/// reaches the disk, or, when the store serves the file read-only, the file is left exactly as it was.
/// </summary>
public class StoreFileFuzzTests
{
    /// <summary>Damaged files per run; 400 unless LEDGESHOT_FUZZ_ITERATIONS says otherwise.</summary>
    static long Iterations() =>
        long.TryParse(Environment.GetEnvironmentVariable("LEDGESHOT_FUZZ_ITERATIONS"), out long n) && n > 0 ? n : 400;

    readonly record struct Damage(int Kind, int Offset, int Length, byte Value);

    static readonly Gen<Damage> OneDamage = Gen.Select(Gen.Int[0, 3], Gen.Int[0, int.MaxValue], Gen.Int[1, 600], Gen.Byte,
        (kind, offset, length, value) => new Damage(kind, offset, length, value));

    static byte[] SoundStore()
    {
        string file = Path.Combine(TempFolder.Create(), KeyValueStore.FileName);
        using (var store = KeyValueStore.Open(file))
        {
            for (int i = 0; i < 60; i++) store.SetString("text" + i, new string((char)('a' + i % 26), 40 + i));
            store.SetInt("lastUnlockedLevel", 25);
            store.SetFloat("abr_test", 0.25f);
        }
        return File.ReadAllBytes(file);
    }

    static byte[] Apply(byte[] sound, Damage[] damages)
    {
        byte[] bytes = (byte[])sound.Clone();
        foreach (var d in damages)
        {
            int at = d.Offset % bytes.Length;
            int end = Math.Min(bytes.Length, at + d.Length);
            switch (d.Kind)
            {
                case 0: bytes[at] = d.Value; break;                                   // one byte changed
                case 1: Array.Fill(bytes, d.Value, at, end - at); break;              // a span overwritten
                case 2: bytes = bytes[..Math.Max(1, at)]; break;                      // the file cut short
                default: bytes[at] ^= (byte)(1 << (d.Value % 8)); break;              // one bit flipped
            }
        }
        return bytes;
    }

    [Fact]
    public void A_store_file_damaged_anywhere_opens_and_the_store_keeps_working()
    {
        byte[] sound = SoundStore();
        OneDamage.Array[1, 3].Sample(damages =>
        {
            string folder = TempFolder.Create();
            string file = Path.Combine(folder, KeyValueStore.FileName);
            byte[] damaged = Apply(sound, damages);
            File.WriteAllBytes(file, damaged);
            try
            {
                bool persistent;
                using (var store = KeyValueStore.Open(file))
                {
                    _ = store.GetInt("lastUnlockedLevel", 1);
                    store.SetInt("afterDamage", 7);
                    Assert.Equal(7, store.GetInt("afterDamage"));
                    persistent = store.IsPersistent;
                }
                if (persistent)
                {
                    using var reopened = KeyValueStore.Open(file);
                    Assert.Equal(7, reopened.GetInt("afterDamage"));
                }
                else Assert.Equal(damaged, File.ReadAllBytes(file)); // a file the store would not write (a newer build's, say) is left as it was
            }
            finally { Directory.Delete(folder, recursive: true); }
        }, iter: Iterations(), threads: 2);
    }
}
