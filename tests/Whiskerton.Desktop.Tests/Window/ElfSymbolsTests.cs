/*
 * Runs the symbol reader on the real Linux raylib, where it must find two functions, and on bytes
 * that are not ELF, which it must refuse with a FormatException.
 */
using Whiskerton.Desktop.Window;

namespace Whiskerton.Desktop.Tests.Window;

/// <summary>The symbol reader that finds the windowing library's button callback setter inside raylib.</summary>
public sealed class ElfSymbolsTests
{
    [SkippableFact]
    public void Finds_the_button_callback_setter_and_an_exported_function_in_the_shipped_raylib()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Skip.IfNot(File.Exists(library), "No linux-x64 raylib beside the tests.");

        var found = ElfSymbols.Read(File.ReadAllBytes(library), "glfwSetMouseButtonCallback", "IsMouseButtonDown", "NoSuchFunctionAnywhere");

        Assert.Equal(["IsMouseButtonDown", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, offset => Assert.NotEqual(0UL, offset));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x4D, 0x5A, 0x90, 0x00 })] // a Windows program's start
    public void Bytes_that_are_no_elf_file_are_refused(byte[] bytes)
    {
        // The empty case stays empty; the other grows to 68 bytes, so that it is refused for its
        // first bytes and not for being too short.
        var padded = bytes.Concat(new byte[bytes.Length == 0 ? 0 : 64]).ToArray();
        Assert.Throws<FormatException>(() => ElfSymbols.Read(padded, "x"));
    }
}
