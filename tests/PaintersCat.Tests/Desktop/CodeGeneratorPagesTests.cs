/*
 * Checks how CodeGeneratorPages.ExecutableRanges picks address ranges out of lines in the format
 * of Linux's /proc/PID/maps. One test feeds it a single line at a time and varies the permissions,
 * the path and the empty case; the other feeds it a whole listing and checks which ranges come
 * back and in what order. The lines are fixed text, so no process is inspected and no memory is
 * touched.
 */
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

/// <summary>
/// Which mappings of a process the shader code generator's pages are released from: releasing anything but clean
/// code (the library's relocated data, a writable mapping) would throw away what was written there.
/// </summary>
public sealed class CodeGeneratorPagesTests
{
    /// <summary>
    /// A line counts only when its permissions are exactly r-xp and its file name, not a folder
    /// above it, starts with libLLVM: /opt/libLLVM/lib/libgallium.so is refused. A trailing
    /// "(deleted)" does not disqualify a mapping. Anonymous mappings, with or without a trailing
    /// space, and an empty line yield nothing rather than an error.
    /// </summary>
    [Theory]
    [InlineData("7efbd0e00000-7efbd757c000 r-xp 00000000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", true)]
    [InlineData("7efbd0e00000-7efbd757c000 r-xp 00000000 fe:00 331793 /usr/lib/libLLVM.so.19.1 (deleted)", true)]
    [InlineData("7efbd757d000-7efbd7d9b000 r--p 0677c000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false)]
    [InlineData("7efbd7d9b000-7efbd7de1000 rw-p 06f9a000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false)]
    [InlineData("7efbd0e00000-7efbd757c000 r-xs 00000000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false)]
    [InlineData("7efbd0e00000-7efbd757c000 rwxp 00000000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", false)]
    [InlineData("7efbc3a00000-7efbc4100000 r-xp 00000000 fe:00 331812                     /usr/lib/x86_64-linux-gnu/dri/swrast_dri.so", false)]
    [InlineData("7efbc3a00000-7efbc4100000 r-xp 00000000 fe:00 331812                     /opt/libLLVM/lib/libgallium.so", false)]
    [InlineData("7efbc3a00000-7efbc4100000 r-xp 00000000 00:00 0 ", false)]
    [InlineData("7efbc3a00000-7efbc4100000 r-xp 00000000 00:00 0", false)]
    [InlineData("", false)]
    public void Only_the_code_generators_private_executable_mappings_are_released(string line, bool released)
    {
        var ranges = CodeGeneratorPages.ExecutableRanges([line]).ToList();
        if (!released)
        {
            Assert.Empty(ranges);
            return;
        }
        var (start, length) = Assert.Single(ranges);
        // The accepted rows share one address range, so the expected numbers can be fixed here;
        // the length is end minus start, 0x677c000 bytes.
        Assert.Equal(0x7efbd0e00000L, (long)start);
        Assert.Equal(0x7efbd757c000L - 0x7efbd0e00000L, (long)length);
    }

    [Fact]
    public void Every_code_mapping_of_the_library_is_found_among_the_others()
    {
        string[] maps =
        [
            "55d9237cf000-55d9237d0000 r--p 00000000 fe:00 12 /work/PaintersCat",
            "7efbd0000000-7efbd0200000 r--p 00000000 fe:00 331793 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
            "7efbd0200000-7efbd0400000 r-xp 00200000 fe:00 331793 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
            "7efbd0400000-7efbd0500000 rw-p 00400000 fe:00 331793 /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1",
            "7efbd0600000-7efbd0700000 r-xp 00000000 fe:00 331794 /usr/lib/x86_64-linux-gnu/libLLVMSPIRVLib.so.15",
            "7efbd0800000-7efbd0900000 r-xp 00000000 fe:00 331795 /usr/lib/x86_64-linux-gnu/libc.so.6",
        ];
        // libLLVMSPIRVLib is expected too, since its file name has the same prefix, while the
        // library's r--p and rw-p mappings and libc's code are left out. Ranges come in listing
        // order: 0x7efbd0400000 - 0x7efbd0200000 gives 0x200000.
        Assert.Equal(
            [(0x7efbd0200000L, 0x200000L), (0x7efbd0600000L, 0x100000L)],
            CodeGeneratorPages.ExecutableRanges(maps).Select(r => ((long)r.Start, (long)r.Length)).ToList());
    }
}
