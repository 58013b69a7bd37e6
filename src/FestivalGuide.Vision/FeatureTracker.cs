using System.Numerics;
using System.Runtime.InteropServices;
using OpenCvSharp;

namespace FestivalGuide.Vision;

/// <summary>
/// Finds the trail's signs in camera pictures: features of each picture are matched against every
/// sign at once (hashed nearest neighbours, ratio test), each sign's matches give a homography
/// (RANSAC), refined by a search around where the sign's features should be; the corners are
/// sharpened by aligning the sign's picture with the camera's, checked against what the picture
/// shows there, and give the pose. A sign found is then followed from picture to picture (optical
/// flow of its points, see <see cref="SignFollower"/>), which costs a fraction of a search; the
/// whole picture is searched again only while nothing is followed or following fails, and one half
/// of it now and then for signs newly in view. A found sign that is not followed is also searched
/// where its motion predicts, so tracking holds when the global match thins out. A found sign that
/// is lost is kept a moment (extended tracked) if it may have left the picture, but not when the
/// picture plainly shows something else where it was. Not thread-safe: one picture at a time.
/// </summary>
public sealed class FeatureTracker : IDisposable
{
    /// <summary>Pictures narrower or lower than this cannot show a sign with enough features; they are not searched.</summary>
    public const int SmallestSide = 32;

    /// <summary>
    /// The longest side worth reading: the thresholds scale with the picture, and a larger one
    /// finds nothing more, only costs time and memory. Sources bring bigger pictures down to it.
    /// </summary>
    public const int LargestUsefulSide = 1280;

    private const int MinMatchesForHomography = 8;
    private const int GuidedMaxDistance = 64;
    private const double GuidedRatio = 0.9;
    private const int CellSize = 16;
    private const double StrongestShare = 0.5;
    private const double GoodSimilarity = 0.8;
    private const double WeakSimilarity = 0.5;
    private const ulong HashSeed = 0x5167_7ea1;

    // Pictures further apart than this are too different to follow a sign between.
    private const double MaxFollowGapSeconds = 0.25;

    // A followed sign's corners start within a fraction of a pixel: the alignment needs few steps.
    private const int FollowedAlignSteps = 5;
    private const int SearchedAlignSteps = 20;
    private const int FollowedTemplate = EccRefiner.MaxTemplate;

    // Enough for a real sign (a third of its matches or more inliers). The fit is RHO, a RANSAC
    // that tries the closest matches first: chance matches cost it a fraction of a millisecond,
    // where the classic one spends milliseconds hunting for samples.
    private const int RansacIterations = 500;

    private readonly SignDatabase signs;
    private readonly TrackerSettings settings;
    private readonly ORB orb;
    private readonly FlannBasedMatcher matcher;
    private readonly SignTrackState[] states;
    private readonly MotionModel[] motion;
    // Followed signs' corners in the last picture (null: not followed), and that picture.
    private readonly Point2f[]?[] following;
    private Mat? previousGrey;
    private double previousTime;
    private double? lastSearch;
    private int nextRegion;
    private double? firstPictureTime;
    private double? lastAnyFound;

    public FeatureTracker(SignDatabase signs, TrackerSettings? settings = null)
    {
        this.signs = signs;
        this.settings = settings ?? new TrackerSettings();
        // Locality-sensitive hashing finds the near descriptors among all the signs' without comparing
        // every pair: an exhaustive search over them costs hundreds of milliseconds of processor time.
        matcher = new FlannBasedMatcher(new OpenCvSharp.Flann.LshIndexParams(10, 14, 0), new OpenCvSharp.Flann.SearchParams(32, 0, false));
        matcher.Add([signs.Descriptors]);
        // The hash tables are drawn from the thread's random generator: a fixed seed makes every
        // tracker the same, and the caller's generator is left as it was.
        var callers = Cv2.GetTheRNG().State;
        Cv2.SetTheRNG(HashSeed);
        matcher.Train();
        Cv2.SetTheRNG(callers);
        orb = ORB.Create(this.settings.PictureFeatures, 1.2f, 8, 15, 0, 2, ORBScoreType.Harris, 31, 12);
        states = signs.Signs.Select(_ => new SignTrackState(this.settings)).ToArray();
        motion = signs.Signs.Select(_ => new MotionModel()).ToArray();
        following = new Point2f[]?[signs.Signs.Count];
    }

    public TrackingResult Track(CameraFrame frame) => Track(frame.Picture, frame.Intrinsics, frame.Time);

    /// <param name="picture">8-bit BGR, BGRA or grey</param>
    /// <param name="camera">the intrinsics of the camera, for this picture's size</param>
    /// <param name="time">when the picture was taken, seconds; pictures come in time order</param>
    public TrackingResult Track(Mat picture, CameraIntrinsics camera, double time)
    {
        camera = camera.ScaledTo(picture.Cols, picture.Rows);
        firstPictureTime ??= time;
        var grey = Grey(picture, out var brightness);
        var n = signs.Signs.Count;
        var predictions = new Point2f[]?[n];
        var fits = new SignFit?[n];
        var followed = new bool[n];
        var followingFailed = false;
        // Searched fits already checked, with what the checks made of them.
        var checkedFits = new (SignFit Fit, SignFit Checked, MatchStrength Match)?[n];
        // Found signs are followed from the last picture; only what is not followed is searched for.
        var canFollow = previousGrey is not null && time > previousTime && time - previousTime <= MaxFollowGapSeconds
            && previousGrey.Size() == grey.Size();
        for (var s = 0; s < n; s++)
        {
            predictions[s] = states[s].Status.IsFound() ? motion[s].Predict(time) : null;
            if (following[s] is not { } last) continue;
            if (canFollow && predictions[s] is { } predicted)
            {
                fits[s] = SignFollower.Follow(previousGrey!, grey, signs.FollowPointsOf[s], signs.PictureSize, last, predicted);
                followed[s] = fits[s] is not null;
            }
            followingFailed |= !followed[s];
        }
        // The full search runs while nothing is followed and when following fails; while signs are
        // followed, part of the picture is searched now and then for signs newly in view.
        Rect? region = null;
        var search = true;
        if (followed.Any(f => f) && !followingFailed)
        {
            search = lastSearch is not { } searched || time - searched >= settings.SearchEverySeconds || time < searched;
            if (search)
            {
                var half = (int)(grey.Cols * 0.6);
                region = nextRegion++ % 2 == 0 ? new Rect(0, 0, half, grey.Rows) : new Rect(grey.Cols - half, 0, half, grey.Rows);
            }
        }
        var featureCount = 0;
        SignStatusDetail? reason = brightness < settings.DarkBelow ? SignStatusDetail.InsufficientLight : null;
        if (search)
        {
            lastSearch = time;
            var (points, camBytes) = Detect(grey, region, fits);
            featureCount = points.Length;
            if (region is null && reason is null && points.Length < settings.FewFeaturesBelow) reason = SignStatusDetail.InsufficientFeatures;
            var grid = new KeypointGrid(points, CellSize, picture.Cols, picture.Rows);
            var scale = Math.Max(picture.Cols, picture.Rows) / 640.0;
            // Matching against every sign's features is most of a search: the strongest features
            // are matched first, as they alone place a sign in plain view; the rest only when they
            // place none. The guided search around a sign uses every feature either way.
            // Matches stay in the features' order, so the fits come out as from one matching of all.
            var byStrength = Enumerable.Range(0, points.Length).OrderByDescending(i => points[i].Response).ToArray();
            var strongest = points.Length >= 2 * MinMatchesForHomography ? (int)(points.Length * StrongestShare) : points.Length;
            var global = GlobalMatches(camBytes, byStrength.AsSpan(0, strongest));
            FitAll(global);
            // Only a sign that holds up to its checks ends the search: a shadow of another sign
            // (their frames and banners look alike) must not keep the rest of the features unmatched.
            var plain = false;
            for (var s = 0; s < n && strongest < points.Length; s++)
            {
                if (followed[s] || fits[s] is not { } f || f.Inliers < settings.GoodInliers) continue;
                var (sharp, match) = Verify(s, f, predictions[s], false, grey);
                checkedFits[s] = (f, sharp, match);
                plain |= match == MatchStrength.Good;
            }
            if (strongest < points.Length && !plain)
            {
                var rest = GlobalMatches(camBytes, byStrength.AsSpan(strongest));
                for (var s = 0; s < n; s++)
                {
                    global[s].AddRange(rest[s]);
                    global[s].Sort((a, b) => a.Query.CompareTo(b.Query));
                }
                FitAll(global);
            }

            void FitAll(List<(int Query, int Reference)>[] matched)
            {
                for (var s = 0; s < n; s++)
                {
                    if (followed[s]) continue;
                    fits[s] = FitSign(s, matched[s], points, camBytes, grid, predictions[s], scale);
                    if (fits[s] is { } f && f.Inliers < settings.WeakInliers) fits[s] = null;
                }
            }
        }
        else
        {
            featureCount = followed.Select((f, s) => f ? fits[s]!.Inliers : 0).Sum();
        }
        SuppressOverlaps(fits);
        var matches = new MatchStrength[n];
        var poses = new SignPose?[n];
        for (var s = 0; s < n; s++)
        {
            if (fits[s] is null) continue;
            (fits[s], matches[s]) = checkedFits[s] is { } done && ReferenceEquals(done.Fit, fits[s])
                ? (done.Checked, done.Match)
                : Verify(s, fits[s]!, predictions[s], followed[s], grey);
            poses[s] = matches[s] != MatchStrength.None ? PoseSolver.Solve(fits[s]!.Corners, camera, signs.Signs[s].SizeMetres) : null;
            if (poses[s] is null) matches[s] = MatchStrength.None;
        }
        var observations = new SignObservation[n];
        var anyFound = false;
        for (var s = 0; s < n; s++)
        {
            var predicted = predictions[s];
            var fit = fits[s];
            var match = matches[s];
            var jumped = match != MatchStrength.None && predicted is not null && Jumped(predicted, fit!.Corners);
            var replaced = match == MatchStrength.None && predicted is not null && Replaced(s, predicted, fits, matches, grey);
            states[s].Update(time, match, poses[s], new PictureContext(reason, jumped, firstPictureTime.Value, lastAnyFound, replaced));
            var status = states[s].Status;
            if (match != MatchStrength.None) motion[s].Observe(time, fit!.Corners);
            else if (status == SignStatus.NoPose) motion[s].Forget();
            following[s] = match == MatchStrength.Good ? fit!.Corners : null;
            anyFound |= status is SignStatus.Detected or SignStatus.Tracked;

            IReadOnlyList<Vector2>? corners = status == SignStatus.NoPose ? null
                : match != MatchStrength.None ? ToVectors(fit!.Corners)
                : motion[s].Predict(time) is { } kept ? ToVectors(kept) : null;
            observations[s] = new SignObservation(signs.Signs[s].Name, status, states[s].Detail,
                status == SignStatus.NoPose ? null : states[s].Pose, corners, match != MatchStrength.None ? fit!.Inliers : 0);
        }
        if (anyFound) lastAnyFound = time;
        previousGrey?.Dispose();
        previousGrey = grey;
        previousTime = time;
        return new TrackingResult(time, observations, brightness, featureCount)
        {
            Search = !search ? PictureSearch.None : region is null ? PictureSearch.Whole : PictureSearch.Part,
        };
    }

    // How well a fit holds up: its corners sharpened by aligning the sign's picture, then the
    // picture compared with the sign there.
    private (SignFit Fit, MatchStrength Match) Verify(int s, SignFit fit, Point2f[]? predicted, bool followed, Mat grey)
    {
        // A found sign that is where its motion said holds on fewer inliers than a new find needs.
        var holds = predicted is not null && !Jumped(predicted, fit.Corners);
        var match = fit.Inliers >= settings.GoodInliers || holds ? MatchStrength.Good : MatchStrength.Weak;
        // What covers part of the sign is left out of the alignment; a sign mostly covered keeps
        // the inliers' homography, which the cover cannot pull.
        var covered = AppearanceCheck.Covered(signs, s, grey, fit.Corners);
        var tooCovered = covered is not null && covered.Cast<bool>().Count(c => c) > covered.Length * 0.75;
        var sharp = tooCovered ? null
            : followed ? EccRefiner.Refine(signs, s, grey, fit.Corners, FollowedAlignSteps, FollowedTemplate, covered)
            : EccRefiner.Refine(signs, s, grey, fit.Corners, SearchedAlignSteps, covered: covered);
        var sharpSimilarity = sharp is not null ? AppearanceCheck.Similarity(signs, s, grey, sharp) : double.NaN;
        if (sharp is not null && sharpSimilarity >= GoodSimilarity) return (fit with { Corners = sharp }, Verified(match, sharpSimilarity));
        // The sharpened corners are kept only if the sign looks at least as much like itself there.
        var similarity = AppearanceCheck.Similarity(signs, s, grey, fit.Corners);
        if (sharp is not null && sharpSimilarity >= similarity - 0.02) return (fit with { Corners = sharp }, Verified(match, sharpSimilarity));
        // A weak match whose corners the alignment could not confirm says too little to place the sign.
        var verified = Verified(match, similarity);
        return (fit, verified == MatchStrength.Weak && sharp is null ? MatchStrength.None : verified);
    }

    // A found sign not matched in this picture is kept a while, as it may have just left the
    // picture, but not when the picture plainly shows something else where it should be: another
    // sign found there, or pixels that do not look like it.
    private bool Replaced(int s, Point2f[] predicted, SignFit?[] fits, MatchStrength[] matches, Mat grey)
    {
        for (var other = 0; other < fits.Length; other++)
        {
            if (other == s || matches[other] == MatchStrength.None || fits[other] is not { } f) continue;
            var overlap = Cv2.IntersectConvexConvex(predicted, f.Corners, out _);
            if (overlap >= 0.3 * Math.Min(Area(predicted), Area(f.Corners))) return true;
        }
        return AppearanceCheck.Measure(signs, s, grey, predicted) is { } there && there < WeakSimilarity;
    }

    // Features of the picture, or of one region of it, leaving out where followed signs are.
    private (KeyPoint[] Points, byte[] Bytes) Detect(Mat grey, Rect? region, SignFit?[] followed)
    {
        // The detector's smaller pyramid levels of a tiny picture have no pixels: it would throw at every picture.
        if (grey.Cols < SmallestSide || grey.Rows < SmallestSide) return ([], []);
        var box = region ?? new Rect(0, 0, grey.Cols, grey.Rows);
        using var part = new Mat(grey, box);
        using var mask = followed.Any(f => f is not null) ? new Mat(part.Size(), MatType.CV_8UC1, Scalar.All(255)) : null;
        if (mask is not null)
        {
            foreach (var f in followed.OfType<SignFit>())
                Cv2.FillConvexPoly(mask, f.Corners.Select(p => new Point((int)Math.Round(p.X) - box.X, (int)Math.Round(p.Y) - box.Y)).ToArray(), Scalar.All(0));
        }
        using var descriptors = new Mat();
        // A part of the picture gets its share of the features: as many per pixel as a whole picture.
        orb.MaxFeatures = Math.Max(100, (int)((long)settings.PictureFeatures * box.Width * box.Height / ((long)grey.Cols * grey.Rows)));
        KeyPoint[] points;
        if (mask is null) orb.DetectAndCompute(part, null, out points, descriptors);
        else orb.DetectAndCompute(part, mask, out points, descriptors);
        if (box.X != 0 || box.Y != 0)
        {
            for (var i = 0; i < points.Length; i++) points[i].Pt = new Point2f(points[i].Pt.X + box.X, points[i].Pt.Y + box.Y);
        }
        var bytes = new byte[points.Length * SignDatabase.DescriptorBytes];
        if (points.Length > 0) Marshal.Copy(descriptors.Data, bytes, 0, bytes.Length);
        return (points, bytes);
    }

    /// <summary>Forgets every sign it knew and where it was, as a new tracker would start.</summary>
    public void Reset()
    {
        for (var s = 0; s < states.Length; s++)
        {
            states[s] = new SignTrackState(settings);
            motion[s].Forget();
        }
        Array.Clear(following);
        firstPictureTime = null;
        lastAnyFound = null;
        lastSearch = null;
        previousGrey?.Dispose();
        previousGrey = null;
    }

    public void Dispose()
    {
        previousGrey?.Dispose();
        orb.Dispose();
        matcher.Dispose();
    }

    private Mat Grey(Mat picture, out double brightness)
    {
        var grey = new Mat();
        switch (picture.Channels())
        {
            case 1: picture.CopyTo(grey); break;
            case 4: Cv2.CvtColor(picture, grey, ColorConversionCodes.BGRA2GRAY); break;
            default: Cv2.CvtColor(picture, grey, ColorConversionCodes.BGR2GRAY); break;
        }
        brightness = Cv2.Mean(grey).Val0;
        // A dim picture is brightened as a camera's exposure would, so its corners pass the detector's threshold.
        if (brightness is > 1 and < 100) grey.ConvertTo(grey, MatType.CV_8U, 110 / brightness);
        return grey;
    }

    // Each picture feature against all signs at once; a match counts when its nearest reference is
    // clearly nearer than the nearest other place (another sign, or elsewhere on the same sign).
    private List<(int Query, int Reference)>[] GlobalMatches(byte[] camBytes, ReadOnlySpan<int> features)
    {
        var bySign = signs.Signs.Select(_ => new List<(int Query, int Reference)>()).ToArray();
        if (features.Length < 2) return bySign;
        using var rows = new Mat(features.Length, SignDatabase.DescriptorBytes, MatType.CV_8UC1);
        var picked = new byte[features.Length * SignDatabase.DescriptorBytes];
        for (var i = 0; i < features.Length; i++)
            Buffer.BlockCopy(camBytes, features[i] * SignDatabase.DescriptorBytes, picked, i * SignDatabase.DescriptorBytes, SignDatabase.DescriptorBytes);
        Marshal.Copy(picked, 0, rows.Data, picked.Length);
        var knn = matcher.KnnMatch(rows, 3);
        foreach (var candidates in knn)
        {
            if (candidates.Length < 2) continue;
            var best = candidates[0];
            var sign = signs.SignOf[best.TrainIdx];
            var at = signs.PointOf[best.TrainIdx];
            DMatch? other = null;
            for (var k = 1; k < candidates.Length && other is null; k++)
            {
                var c = candidates[k];
                var p = signs.PointOf[c.TrainIdx];
                var samePlace = signs.SignOf[c.TrainIdx] == sign && Math.Abs(p.X - at.X) + Math.Abs(p.Y - at.Y) < 10;
                if (!samePlace) other = c;
            }
            if (other is { } second && best.Distance >= settings.RatioTest * second.Distance) continue;
            bySign[sign].Add((features[best.QueryIdx], best.TrainIdx));
        }
        foreach (var list in bySign) list.Sort((a, b) => a.Query.CompareTo(b.Query));
        return bySign;
    }

    // A good match must also look like the sign where it says the sign is; one that only half
    // does is weak, and one that does not is no match at all.
    private static MatchStrength Verified(MatchStrength match, double similarity) => similarity switch
    {
        >= GoodSimilarity => match,
        >= WeakSimilarity => match == MatchStrength.Good ? MatchStrength.Weak : MatchStrength.None,
        _ => MatchStrength.None,
    };

    // One place in the picture holds one sign: where two fits overlap, the one with fewer inliers
    // is a shadow of the other (their frames and banners look alike).
    private static void SuppressOverlaps(SignFit?[] fits)
    {
        for (var a = 0; a < fits.Length; a++)
        {
            for (var b = a + 1; b < fits.Length; b++)
            {
                if (fits[a] is not { } fa || fits[b] is not { } fb) continue;
                var overlap = Cv2.IntersectConvexConvex(fa.Corners, fb.Corners, out _);
                if (overlap < 0.2 * Math.Min(Area(fa.Corners), Area(fb.Corners))) continue;
                if (fa.Inliers >= fb.Inliers) fits[b] = null;
                else fits[a] = null;
            }
        }
    }

    private SignFit? FitSign(int s, List<(int Query, int Reference)> matches, KeyPoint[] points, byte[] camBytes, KeypointGrid grid, Point2f[]? predicted, double scale)
    {
        var global = matches.Count >= MinMatchesForHomography
            ? Fit(matches.Select(m => signs.PointOf[m.Reference]).ToArray(), matches.Select(m => points[m.Query].Pt).ToArray(), 5 * scale)
            : null;
        // A handful of agreeing matches among chance ones is a shadow of another sign (their frames
        // and banners look alike), not worth a guided search over all of this sign's features.
        if (global is not null && global.Inliers < MinMatchesForHomography && predicted is null)
        {
            global.Homography.Dispose();
            return null;
        }
        // The seed of the guided search: this picture's own fit, else where the motion puts the sign.
        using var seed = global?.Homography ?? (predicted is not null ? Cv2.GetPerspectiveTransform(SignCorners(), predicted) : null);
        if (seed is null) return null;
        var guided = GuidedMatches(s, seed, points, camBytes, grid, 6 * scale + (global is null ? 10 * scale : 0));
        var refined = guided.Count >= MinMatchesForHomography
            ? Fit(guided.Select(m => signs.PointOf[m.Reference]).ToArray(), guided.Select(m => points[m.Query].Pt).ToArray(), 3 * scale)
            : null;
        refined?.Homography.Dispose();
        var best = refined is not null && (global is null || refined.Inliers >= global.Inliers) ? refined : global;
        return best is null ? null : new SignFit(best.Corners, best.Inliers);
    }

    private Fitted? Fit(Point2f[] reference, Point2f[] picture, double threshold)
    {
        using var mask = new Mat();
        var h = Cv2.FindHomography(InputArray.Create(reference), InputArray.Create(picture), HomographyMethods.Rho, threshold, mask, RansacIterations, 0.995);
        if (h.Empty())
        {
            h.Dispose();
            return null;
        }
        var corners = Cv2.PerspectiveTransform(SignCorners(), h);
        var inliers = Cv2.CountNonZero(mask);
        if (!Quad.Plausible(corners) || !Spread(reference, mask))
        {
            h.Dispose();
            return null;
        }
        return new Fitted(h, corners, inliers);
    }

    // Reference features of one sign, carried into the picture by the homography, each paired with
    // the nearest-looking picture feature close to where it lands.
    private List<(int Query, int Reference)> GuidedMatches(int s, Mat homography, KeyPoint[] points, byte[] camBytes, KeypointGrid grid, double radius)
    {
        var start = signs.Start[s];
        var count = signs.Count[s];
        var projected = Cv2.PerspectiveTransform(signs.PointOf.AsSpan(start, count).ToArray(), homography);
        var bestFor = new Dictionary<int, (int Reference, int Distance)>();
        var r2 = radius * radius;
        var near = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var p = projected[i];
            if (p.X < -radius || p.Y < -radius || p.X > grid.Width + radius || p.Y > grid.Height + radius) continue;
            int best = int.MaxValue, second = int.MaxValue, bestQuery = -1;
            grid.Near(p, radius, near);
            foreach (var q in near)
            {
                var dx = points[q].Pt.X - p.X;
                var dy = points[q].Pt.Y - p.Y;
                if (dx * dx + dy * dy > r2) continue;
                var d = Hamming(signs.Bytes, start + i, camBytes, q);
                if (d < best) { second = best; best = d; bestQuery = q; }
                else if (d < second) second = d;
            }
            if (bestQuery < 0 || best > GuidedMaxDistance || (second != int.MaxValue && best >= GuidedRatio * second)) continue;
            if (!bestFor.TryGetValue(bestQuery, out var held) || best < held.Distance) bestFor[bestQuery] = (start + i, best);
        }
        return bestFor.Select(kv => (kv.Key, kv.Value.Reference)).ToList();
    }

    private static int Hamming(byte[] a, int rowA, byte[] b, int rowB)
    {
        var x = MemoryMarshal.Cast<byte, ulong>(a.AsSpan(rowA * SignDatabase.DescriptorBytes, SignDatabase.DescriptorBytes));
        var y = MemoryMarshal.Cast<byte, ulong>(b.AsSpan(rowB * SignDatabase.DescriptorBytes, SignDatabase.DescriptorBytes));
        return System.Numerics.BitOperations.PopCount(x[0] ^ y[0]) + System.Numerics.BitOperations.PopCount(x[1] ^ y[1])
            + System.Numerics.BitOperations.PopCount(x[2] ^ y[2]) + System.Numerics.BitOperations.PopCount(x[3] ^ y[3]);
    }

    private Point2f[] SignCorners() => Quad.Square(signs.PictureSize);

    // Inliers bunched in one small patch of the sign pin down no homography.
    private bool Spread(Point2f[] reference, Mat mask)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < reference.Length; i++)
        {
            if (mask.At<byte>(i) == 0) continue;
            minX = Math.Min(minX, reference[i].X);
            maxX = Math.Max(maxX, reference[i].X);
            minY = Math.Min(minY, reference[i].Y);
            maxY = Math.Max(maxY, reference[i].Y);
        }
        var w = signs.PictureSize;
        return maxX - minX >= 0.2 * w && maxY - minY >= 0.2 * w;
    }

    private bool Jumped(Point2f[] predicted, Point2f[] measured)
    {
        var diagonal = Dist(predicted[0], predicted[2]);
        var moved = Enumerable.Range(0, 4).Average(i => Dist(predicted[i], measured[i]));
        return moved > settings.JumpShare * diagonal;
    }

    private static double Dist(Point2f a, Point2f b) => Quad.Dist(a, b);

    private static double Area(Point2f[] c) => Quad.Area(c);

    private static Vector2[] ToVectors(Point2f[] points) => points.Select(p => new Vector2(p.X, p.Y)).ToArray();

    private sealed record Fitted(Mat Homography, Point2f[] Corners, int Inliers);
}
