/*
 * Checks how HasSoundCard reads the kernel's card list: null, empty and "no soundcards" texts mean
 * no card, while a numbered entry counts as one, even a loopback.
 */
using TienLen.Desktop.Audio;

namespace TienLen.Desktop.Tests;

public class AudioBackendChoiceTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("--- no soundcards ---\n", false)]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n", true)]
    [InlineData(" 0 [Loopback       ]: Loopback - Loopback\n", true)]
    public void The_kernel_card_list_says_whether_there_is_a_card(string? cards, bool hasCard)
    {
        Assert.Equal(hasCard, AudioBackendChoice.HasSoundCard(cards));
    }
}
