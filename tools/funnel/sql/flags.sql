-- The levels far off their neighbours (the two levels of the same kind before and the two after, among those
-- started: draw and erase levels differ by nature, so each is measured against its own kind): a win rate
-- (players who won over players who started) 15 points or more below the neighbours' mean, or a median time to win
-- at least 1.5 times the neighbours' mean and 5 seconds or more above it.
WITH started AS (
    SELECT level_number, count(DISTINCT player) AS n FROM level_events WHERE name = 'stage_start' GROUP BY level_number
),
won AS (
    SELECT level_number, count(DISTINCT player) AS n FROM level_events WHERE name = 'stage_success' GROUP BY level_number
),
timed AS (
    SELECT level_number, quantile_cont(time_long, 0.5) AS median_seconds
    FROM level_events WHERE name = 'stage_time' AND time_long IS NOT NULL GROUP BY level_number
),
per_level AS (
    SELECT s.level_number,
           l.kind,
           CAST(COALESCE(w.n, 0) AS DOUBLE) / s.n AS win_rate,
           t.median_seconds
    FROM started s
    JOIN levels l ON l.level_number = s.level_number
    LEFT JOIN won w ON w.level_number = s.level_number
    LEFT JOIN timed t ON t.level_number = s.level_number
),
with_neighbours AS (
    SELECT level_number, win_rate, median_seconds,
           (sum(win_rate) OVER near - win_rate) / NULLIF(count(win_rate) OVER near - 1, 0) AS neighbour_win_rate,
           (sum(median_seconds) OVER near - median_seconds)
               / NULLIF(count(median_seconds) OVER near - 1, 0) AS neighbour_median_seconds
    FROM per_level
    WINDOW near AS (PARTITION BY kind ORDER BY level_number ROWS BETWEEN 2 PRECEDING AND 2 FOLLOWING)
)
SELECT level_number,
       win_rate <= neighbour_win_rate - 0.15 AS low_win_rate,
       median_seconds >= 1.5 * neighbour_median_seconds
           AND median_seconds >= neighbour_median_seconds + 5 AS slow_to_win,
       neighbour_win_rate,
       neighbour_median_seconds
FROM with_neighbours;
