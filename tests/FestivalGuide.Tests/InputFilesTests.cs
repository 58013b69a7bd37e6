/*
 * Checks the test that a file must pass before it is read: InputFiles.Problem gives null for an
 * acceptable file or else a reason, and Require turns that reason into an AppOptionsError. The
 * cases are real files, a pipe and a device, made in or beside a scratch folder that is removed
 * after each test.
 */
using System.Diagnostics;

namespace FestivalGuide.Tests;

public sealed class InputFilesTests : IDisposable
{
    private readonly ScratchFolder folder = new("fg-files-");

    private string Fifo()
    {
        var path = folder.File("pipe");
        // Opening a pipe that has no writer would block, so a check that opens the file would hang
        // the test here.
        using var mk = Process.Start("mkfifo", path);
        mk.WaitForExit();
        return path;
    }

    private string Sized(string name, long bytes)
    {
        var path = folder.File(name);
        using var file = File.Create(path);
        // Sets the length without writing content, so files of many gigabytes are quick to make.
        file.SetLength(bytes);
        return path;
    }

    [Fact]
    public void Only_regular_files_within_the_size_are_accepted_without_reading_them()
    {
        // The limit itself is allowed and one byte more is refused. A null limit allows any size,
        // here 8 GiB.
        Assert.Null(InputFiles.Problem(Sized("empty.json", 0), InputFiles.MaxProgrammeBytes));
        Assert.Null(InputFiles.Problem(Sized("full.json", InputFiles.MaxProgrammeBytes), InputFiles.MaxProgrammeBytes));
        Assert.Equal("it is larger than 64 MiB", InputFiles.Problem(Sized("big.json", InputFiles.MaxProgrammeBytes + 1), InputFiles.MaxProgrammeBytes));
        Assert.Equal("it is larger than 1 MiB", InputFiles.Problem(Sized("big.txt", InputFiles.MaxScriptBytes + 1), InputFiles.MaxScriptBytes));
        Assert.Null(InputFiles.Problem(Sized("huge.mbtiles", 1L << 33), null));
        Assert.Equal("it is not a regular file", InputFiles.Problem(Fifo(), InputFiles.MaxScriptBytes));
        // The device reports no length but never ends, so its kind must be checked as well as its
        // size.
        Assert.Equal("it is not a regular file", InputFiles.Problem("/dev/zero", InputFiles.MaxProgrammeBytes));
        Assert.Equal("it is a folder", InputFiles.Problem(folder.Root, null));
        Assert.Equal("there is no such file", InputFiles.Problem(folder.File("none"), null));

        var link = folder.File("link.json");
        // Links are followed: the target decides.
        File.CreateSymbolicLink(link, Sized("target.json", 10));
        Assert.Null(InputFiles.Problem(link, InputFiles.MaxProgrammeBytes));
    }

    [Fact]
    public void The_refusal_names_the_file_and_what_it_was_for()
    {
        var e = Assert.Throws<AppOptionsError>(() => InputFiles.Require("/dev/zero", "the programme file", InputFiles.MaxProgrammeBytes));
        Assert.Equal("cannot read the programme file '/dev/zero': it is not a regular file", e.Message);
    }

    public void Dispose() => folder.Dispose();
}
