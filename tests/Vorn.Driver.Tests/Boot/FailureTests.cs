/*
 * Boots the driver against an Installation whose downloads or disk writes fail, and checks the
 * dialog shown, the line that was asked and the codes reported. A test sets up its fault before
 * Start, because Run then goes on only to the next dialog or to the hand-over. Answering a dialog
 * with OK and calling Run again carries the boot through the retry.
 */
using Vorn.Plugins.Base;
using Vorn.Plugins.Common;
using Vorn.Plugins.Utils;

namespace Vorn.DriverTests.Boot;

public class FailureTests
{
    [Theory]
    [InlineData("config.txt", 524, 1)]
    [InlineData(Installation.TablePath, 536, 1)]
    [InlineData("vorn.jar", 538, 2)]
    public void Without_a_pair_of_lines_every_failure_stays_on_the_main_line(string file, int code, int reportsEach) =>
        TestClient.Run((file, code, reportsEach), static (client, test) =>
        {
            // With no backup the URL list leaves useBackup empty, yet the backup server still
            // serves the files. An empty request list there therefore shows that the driver did
            // not turn to it.
            using var game = new Installation(client, withBackup: false);
            // The packaged table still records the shipped bytes, so the new hash and length make
            // the jar due for download in the third case.
            game.Publish("vorn.jar", "newer"u8.ToArray());
            var path = test.file == "config.txt" ? test.file : Installation.SitePath(test.file);

            // Two of the player's downloads, of three tries each.
            game.Main.Fail(path, Fault.ServerError, times: 2 * SimpleDownloader.MAX_RETRYTIME);
            game.Start();
            for (var i = 0; i < 2; i++)
            {
                game.Run();
                Assert.EndsWith($"({test.code})", client.Host.Answer(ok: true).Message);
            }
            game.Run();

            Assert.True(game.HasHandedOver);
            // Two failed rounds and one success: with three tries a round that is 2 * 3 + 1 = 7
            // requests.
            Assert.Equal(2 * SimpleDownloader.MAX_RETRYTIME + 1, game.Main.Count(path));
            Assert.Empty(game.Backup.Requests);
            Assert.False(DriverDownloadStatusUtil.isInBackupStatus);
            Assert.DoesNotContain(client.Logged(LogLevel.WARNING), line => line.Contains("线路", StringComparison.Ordinal));
            // The jar case reports twice per failed round, so four reports are awaited there and
            // two in the other cases.
            Assert.All(game.AwaitReports(2 * test.reportsEach), report => Assert.Equal("1001", report));
        });

    [Fact]
    public void A_version_table_that_cannot_be_written_asks_to_retry_on_the_same_line() => TestClient.Run(static client =>
    {
        using var game = new Installation(client);
        var local = "res/" + Installation.TablePath;
        // A file beneath the table's own path turns that path into a directory, so the downloaded
        // table cannot be written there.
        client.Disk.Write(local + "/in the way", "");
        game.Start();
        game.Run();

        var dialog = client.Host.Answer(ok: true);
        Assert.Equal(("Prompt", "WriteFileFailedInfo(526)", "重试"), (dialog.Title, dialog.Message, dialog.OkLabel));
        Assert.Contains($"下载DriverVersion成功、但写入本地失败，写入地址：{client.Disk[local]}", client.Logged(LogLevel.ERROR));
        Assert.Equal(["1002"], game.AwaitReports(1));
        // The directory has to go before the next run, or the retry would meet the same obstacle.
        Directory.Delete(client.Disk[local], recursive: true);
        game.Run();

        Assert.True(game.HasHandedOver);
        Assert.Equal(game.Table, client.Disk.ReadBytes(local));
        Assert.Equal(2, game.Main.Count(Installation.SitePath(Installation.TablePath)));
        Assert.Empty(game.Backup.Requests);
    });
}
