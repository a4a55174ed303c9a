/*
 * Builds the key pairs once, when the type is first used; InputPump then spreads them into a table
 * indexed by the MonoGame key, so a source key listed twice would keep only its last pair.
 */
using Microsoft.Xna.Framework.Input;
using TienLen.Engine;
using Key = TienLen.Engine.Key;

namespace TienLen.Desktop.Hosting;

/// <summary>MonoGame keys the game listens to, with their engine names. Fixed arrays: polling allocates nothing.</summary>
public static class KeyMap
{
    public static readonly (Keys From, Key To)[] Pairs = Build();

    static (Keys, Key)[] Build()
    {
        var list = new List<(Keys, Key)>();
        // Needs the letters to run consecutively in both enums: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) list.Add((Keys.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
        {
            list.Add((Keys.D0 + i, Key.D0 + i));
            list.Add((Keys.NumPad0 + i, Key.D0 + i));
        }
        // F11 (i = 10) is paired too, but InputPump takes it for full screen before consulting the
        // table.
        for (int i = 0; i < 12; i++) list.Add((Keys.F1 + i, Key.F1 + i));
        list.AddRange(
        [
            (Keys.Left, Key.Left), (Keys.Right, Key.Right), (Keys.Up, Key.Up), (Keys.Down, Key.Down),
            (Keys.Space, Key.Space), (Keys.Enter, Key.Enter), (Keys.Escape, Key.Escape), (Keys.Tab, Key.Tab),
            (Keys.Back, Key.Backspace), (Keys.Delete, Key.Delete),
            (Keys.OemPlus, Key.Plus), (Keys.Add, Key.Plus), (Keys.OemMinus, Key.Minus), (Keys.Subtract, Key.Minus),
            (Keys.OemQuestion, Key.Question),
        ]);
        return list.ToArray();
    }
}
