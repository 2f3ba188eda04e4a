-- Adverts shown on each level: interstitials ("iv_ad_show"), split into the one on leaving a won level
-- ("ad_position" "game_success") and the automatic one during play ("auto_show"), and rewarded videos
-- ("rv_ad_show", any position), each placed on the level the player was on.
SELECT level_number,
       count(*) FILTER (WHERE name = 'iv_ad_show') AS interstitials,
       count(*) FILTER (WHERE name = 'iv_ad_show' AND ad_position = 'game_success') AS interstitials_on_leaving,
       count(*) FILTER (WHERE name = 'iv_ad_show' AND ad_position = 'auto_show') AS interstitials_in_play,
       count(*) FILTER (WHERE name = 'rv_ad_show') AS rewarded_videos
FROM level_events
WHERE name IN ('iv_ad_show', 'rv_ad_show') AND level_number IS NOT NULL
GROUP BY level_number;
