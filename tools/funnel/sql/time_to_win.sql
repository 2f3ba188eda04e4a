-- Time to win each level: the "time_long" of its "stage_time" events (whole seconds of game time from the level's
-- start to the win), median and 90th percentile, linearly interpolated between the two nearest wins.
SELECT level_number,
       count(*) AS wins_timed,
       quantile_cont(time_long, 0.5) AS median_seconds,
       quantile_cont(time_long, 0.9) AS p90_seconds
FROM level_events
WHERE name = 'stage_time' AND time_long IS NOT NULL
GROUP BY level_number;
